using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>A plain background that blocks the pointer (unless told otherwise).</summary>
public sealed class Panel : UiElement
{
    public Color Color { get; set; } = new(20, 24, 32, 217);

    /// <summary>Corner rounding, canvas pixels.</summary>
    public float CornerRadius { get; set; } = 18f;

    /// <summary>Whether the panel catches the pointer; a passing notice over buttons lets it through to them.</summary>
    public bool CatchesPointer { get; set; } = true;

    public override bool BlocksPointer => CatchesPointer;
}
