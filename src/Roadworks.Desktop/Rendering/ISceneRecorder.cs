using System.Numerics;
using Raylib_cs;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>Sees what the 3D pass draws, call by call, so the same frame can be drawn again another way (the render benchmark).</summary>
internal interface ISceneRecorder
{
    /// <summary>The camera and the sky of the frame.</summary>
    void View(in Camera3D view, float near, float far, Raylib_cs.Color skyTop, Raylib_cs.Color skyBottom);

    /// <summary>One instanced draw: the instances' packed matrices (colour in the projective row).</summary>
    void Batch(MeshKind mesh, SurfaceTexture texture, ReadOnlySpan<Matrix4x4> instances);

    /// <summary>One instanced draw of casters into the shadow map (before the view).</summary>
    void Caster(MeshKind mesh, ReadOnlySpan<Matrix4x4> instances);

    /// <summary>Where the shadow map lay and the shade's fill from the sky and the ground, once the view is set.</summary>
    void Shadows(in Shadows.ShadowView view, int size, Vector3 skyFill, Vector3 groundFill);

    /// <summary>The contact shadows' instances, drawn after the opaque meshes.</summary>
    void Contacts(ReadOnlySpan<Matrix4x4> instances);

    /// <summary>The particles' instances, and the camera's axes in the drawn space they face.</summary>
    void Particles(ReadOnlySpan<Matrix4x4> instances, Vector3 right, Vector3 up);

    /// <summary>One billboard.</summary>
    void Billboard(SpriteShape shape, Vector3 position, float size, Raylib_cs.Color tint);
}
