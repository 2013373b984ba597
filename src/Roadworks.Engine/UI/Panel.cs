using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>A plain background that blocks the pointer.</summary>
public sealed class Panel : UiElement
{
    public Color Color { get; set; } = new(20, 24, 32, 217);

    /// <summary>Corner rounding, canvas pixels.</summary>
    public float CornerRadius { get; set; } = 18f;
}
