using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Engine.Rendering;

/// <summary>A sun: parallel light from a direction, with an ambient share.</summary>
public sealed class Light : Component
{
    /// <summary>Direction the light travels, world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Color Color { get; set; } = new(255, 248, 235);

    /// <summary>Share of the colour that reaches surfaces facing away, 0 to 1.</summary>
    public float Ambient { get; set; } = 0.45f;
}
