using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>A value between a minimum and a maximum, shown as a filled bar; dragged with the pointer when interactable.</summary>
public sealed class Slider : UiElement
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    /// <summary>Always within [MinValue, MaxValue].</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? _min : Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
    }

    /// <summary>Share of the way from minimum to maximum, 0 to 1.</summary>
    public float Normalized => _max == _min ? 0f : (_value - _min) / (_max - _min);

    public bool Interactable { get; set; } = true;

    /// <summary>Fills upwards instead of to the right.</summary>
    public bool Vertical { get; set; }

    public Color FillColor { get; set; } = new(242, 183, 5);

    public Color BackgroundColor { get; set; } = new(40, 44, 52, 230);

    /// <summary>Shows a draggable knob at the value.</summary>
    public bool ShowHandle { get; set; } = true;

    /// <summary>Held keys that move the value towards <see cref="MaxValue"/> (up, or right), whenever the pointer could reach the slider.</summary>
    public List<int> RaiseKeys { get; } = new();

    /// <summary>Held keys that move the value towards <see cref="MinValue"/>.</summary>
    public List<int> LowerKeys { get; } = new();

    /// <summary>How fast a held key moves the value: shares of the whole range per real second.</summary>
    public float KeySpeed { get; set; } = 0.5f;

    /// <summary>Moves the value by <paramref name="share"/> of the range towards the maximum (a negative share towards the minimum).</summary>
    internal void MoveBy(float share) => Value = _min + (Math.Clamp(Normalized + share, 0f, 1f) * (_max - _min));

    /// <summary>Sets the value from a pointer position on the canvas.</summary>
    internal void DragTo(System.Numerics.Vector2 pointer)
    {
        var r = ScreenRect;
        var f = Vertical
            ? 1f - ((pointer.Y - r.Y) / MathF.Max(r.Height, 1f))
            : (pointer.X - r.X) / MathF.Max(r.Width, 1f);
        Value = _min + (Math.Clamp(f, 0f, 1f) * (_max - _min));
    }
}
