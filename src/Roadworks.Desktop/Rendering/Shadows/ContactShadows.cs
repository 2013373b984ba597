using System.Numerics;
using Raylib_cs;

namespace Roadworks.Desktop.Rendering.Shadows;

/// <summary>
/// The soft dark patches where wheels meet the ground, drawn after the opaque meshes as one instanced draw of flat
/// planes, blended over what lies there without writing depth. Dark over dark blends the same in any order, so they
/// need no sorting.
/// </summary>
internal sealed unsafe class ContactShadows : IDisposable
{
    private readonly Shader _shader;
    private Raylib_cs.Material _material;

    private ContactShadows(Shader shader)
    {
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public InstanceBatch Batch { get; } = new();

    /// <summary>The material the patches are drawn with, for a benchmark drawing the same patches itself.</summary>
    public Raylib_cs.Material Material => _material;

    public static ContactShadows? Create()
    {
        var shader = Raylib.LoadShaderFromMemory(ShadowShaderSource.ContactVertex, ShadowShaderSource.ContactFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return new ContactShadows(shader);
    }

    /// <summary>Draws the batch's patches with <paramref name="plane"/> into the 3D pass under way.</summary>
    public void Draw(Mesh plane)
    {
        if (Batch.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(plane, _material, Batch.Items, Batch.Count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The instance of a patch: the plane under the object's pose, lifted clear of the ground, its darkness in the last slot.</summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, in Matrix4x4 mirror, float darkness, float lift)
    {
        var m = world;
        m.M42 += lift;
        var t = Matrix4x4.Transpose(m * mirror);
        t.M41 = 0f;
        t.M42 = 0f;
        t.M43 = 0f;
        t.M44 = Math.Clamp(darkness, 0f, 1f);
        return t;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }
}
