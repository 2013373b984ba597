using System.Numerics;
using Raylib_cs;

namespace Roadworks.Desktop.Rendering.Particles;

/// <summary>Draws the particle field's puffs as one instanced draw of camera-facing quads, blended, writing no depth.</summary>
internal sealed unsafe class ParticleDraw : IDisposable
{
    private readonly Shader _shader;
    private readonly int _camRight;
    private readonly int _camUp;
    private readonly int _tint;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogDistance;
    private Raylib_cs.Material _material;
    private Matrix4x4[] _instances = new Matrix4x4[ParticleField.Capacity];

    private ParticleDraw(Shader shader)
    {
        _shader = shader;
        _camRight = Raylib.GetShaderLocation(shader, "camRight");
        _camUp = Raylib.GetShaderLocation(shader, "camUp");
        _tint = Raylib.GetShaderLocation(shader, "tint");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public ParticleField Field { get; } = new();

    /// <summary>Puffs drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public static ParticleDraw? Create()
    {
        var shader = Raylib.LoadShaderFromMemory(ParticleShaderSource.Vertex, ParticleShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return new ParticleDraw(shader);
    }

    /// <summary>
    /// Draws the field's puffs into the 3D pass under way, seen from <paramref name="eye"/> along
    /// <paramref name="forward"/> (world space); the view vectors are those of the mirrored pass.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> Draw(Mesh quad, Vector3 eye, Vector3 forward, Vector3 drawnRight, Vector3 drawnUp, Vector3 drawnEye, Vector3 tint, Vector3 fogColor, float fogDistance)
    {
        var n = Field.Write(ref _instances, eye, forward, -1f);
        Drawn = n;
        if (n == 0)
        {
            return default;
        }

        Raylib.SetShaderValue(_shader, _camRight, drawnRight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _camUp, drawnUp, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _tint, tint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewPos, drawnEye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogDistance, fogDistance, ShaderUniformDataType.Float);
        DrawInstances(quad, _instances, n);
        return _instances.AsSpan(0, n);
    }

    /// <summary>The material the puffs are drawn with (this frame's uniforms set), for a benchmark drawing the same puffs itself.</summary>
    public Raylib_cs.Material Material => _material;

    private void DrawInstances(Mesh quad, Matrix4x4[] instances, int count)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(quad, _material, instances, count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }
}
