using System.Numerics;
using Raylib_cs;

namespace Roadworks.Desktop.Rendering;

/// <summary>The mesh shader with its uniform locations; per-frame values once, the per-object surface value per draw.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _surface;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogDistance;
    private Vector4 _lastSurface = new(float.NaN);

    private LitShader(Shader shader, bool custom)
    {
        Shader = shader;
        IsCustom = custom;
        _surface = Raylib.GetShaderLocation(shader, "surface");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
    }

    public Shader Shader { get; }

    /// <summary>False when the GPU refused the shader and raylib's flat default is used instead.</summary>
    public bool IsCustom { get; }

    public static LitShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        var custom = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        return new LitShader(shader, custom);
    }

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, float ambient, Vector3 viewPos, Vector3 fogColor, float fogDistance)
    {
        if (!IsCustom)
        {
            return;
        }

        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDistance, fogDistance, ShaderUniformDataType.Float);
        _lastSurface = new Vector4(float.NaN);
    }

    /// <summary>The object's scale and its texture's tile size in metres (negative: the surface glows).</summary>
    public void SetSurface(Vector4 surface)
    {
        if (!IsCustom || surface == _lastSurface)
        {
            return;
        }

        _lastSurface = surface;
        Raylib.SetShaderValue(Shader, _surface, surface, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (IsCustom)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
