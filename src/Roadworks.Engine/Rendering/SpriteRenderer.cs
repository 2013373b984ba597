using Roadworks.Engine.Core;

namespace Roadworks.Engine.Rendering;

/// <summary>Draws a sprite in the world, facing the camera, sized by the object's scale and tinted.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;
}
