using System.Numerics;
using Raylib_cs;

namespace Roadworks.Desktop.Rendering;

/// <summary>The instanced mesh shader with its uniform locations: per-frame light, view and fog, and the tile size per batch.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _tileMetres;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogDistance;

    private LitShader(Shader shader, bool custom)
    {
        Shader = shader;
        IsCustom = custom;
        _tileMetres = Raylib.GetShaderLocation(shader, "tileMetres");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
    }

    public Shader Shader { get; }

    /// <summary>False when the GPU refused the shader: raylib's flat default is used, one draw per object.</summary>
    public bool IsCustom { get; }

    public static LitShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        var custom = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (custom)
        {
            // raylib feeds per-instance matrices to the attribute in the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }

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
    }

    /// <summary>Metres of surface one copy of the batch's texture covers.</summary>
    public void SetTile(float metres)
    {
        if (IsCustom)
        {
            Raylib.SetShaderValue(Shader, _tileMetres, metres, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        if (IsCustom)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
