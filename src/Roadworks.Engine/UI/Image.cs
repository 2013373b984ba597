using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>A sprite drawn into the rectangle, tinted by a colour.</summary>
public sealed class Image : UiElement
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Turns the sprite about the rectangle's centre, degrees clockwise on the canvas.</summary>
    public float RotationDegrees { get; set; }

    /// <summary>Decorative images let the pointer through unless told otherwise.</summary>
    public bool CatchesPointer { get; set; }

    public override bool BlocksPointer => CatchesPointer;
}
