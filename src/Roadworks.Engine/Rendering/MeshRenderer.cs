using Roadworks.Engine.Core;

namespace Roadworks.Engine.Rendering;

/// <summary>Draws a unit mesh with the object's world transform (its scale sizes the mesh).</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;

    /// <summary>Replaceable at any time; the next frame draws the new one.</summary>
    public Material? Material { get; set; }
}
