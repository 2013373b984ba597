using Roadworks.Engine.Core;

namespace Roadworks.Engine.Rendering;

/// <summary>A view into the scene from its object's pose, looking along its forward (+Z) axis. The first active one draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 55f;

    /// <summary>Near and far clip distances, metres.</summary>
    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 1000f;

    public Color SkyTop { get; set; } = new(94, 156, 230);

    public Color SkyBottom { get; set; } = new(200, 225, 245);
}
