using System.Numerics;
using Raylib_cs;
using Roadworks.Desktop.Rendering.Shadows;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// The instanced mesh shader with its uniform locations: per-frame light, view and fog, the tile size per batch, and
/// in the shadowed variant the sun's shadow map and the sky and ground fill.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The material map slot the shadow map is bound in; raylib binds every map a material holds.</summary>
    public const MaterialMapIndex ShadowMapSlot = MaterialMapIndex.Normal;

    /// <summary>How far off a surface, along its normal, its shadow is looked up, in texels of the map.</summary>
    private const float NormalOffsetTexels = 1.5f;

    private readonly int _tileMetres;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogDistance;
    private readonly int _lightVp;
    private readonly int _normalOffset;
    private readonly int _shadowCentre;
    private readonly int _shadowRadius;
    private readonly int _depthPerMetre;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;

    private LitShader(Shader shader, bool custom, bool shadowed)
    {
        Shader = shader;
        IsCustom = custom;
        IsShadowed = shadowed;
        _tileMetres = Raylib.GetShaderLocation(shader, "tileMetres");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDistance = Raylib.GetShaderLocation(shader, "fogDistance");
        if (shadowed)
        {
            _lightVp = Raylib.GetShaderLocation(shader, "lightVP");
            _normalOffset = Raylib.GetShaderLocation(shader, "normalOffset");
            _shadowCentre = Raylib.GetShaderLocation(shader, "shadowCentre");
            _shadowRadius = Raylib.GetShaderLocation(shader, "shadowRadius");
            _depthPerMetre = Raylib.GetShaderLocation(shader, "depthPerMetre");
            _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
            _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
            shader.Locs[(int)ShaderLocationIndex.MapDiffuse + (int)ShadowMapSlot] = Raylib.GetShaderLocation(shader, "shadowMap");
        }
    }

    public Shader Shader { get; }

    /// <summary>False when the GPU refused the shader: raylib's flat default is used, one draw per object.</summary>
    public bool IsCustom { get; }

    /// <summary>Whether this is the variant that reads the shadow map.</summary>
    public bool IsShadowed { get; }

    /// <summary>The shadowed variant when <paramref name="shadows"/> is asked and compiles, else the plain one.</summary>
    public static LitShader Load(bool shadows)
    {
        if (shadows)
        {
            var shadowed = Compile(true, out var ok);
            if (ok)
            {
                return new LitShader(shadowed, true, true);
            }
        }

        var plain = Compile(false, out var custom);
        return new LitShader(plain, custom, false);
    }

    /// <summary>A refused shader comes back as raylib's default one, which is not to be unloaded.</summary>
    private static Shader Compile(bool shadows, out bool ok)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(shadows), LitShaderSource.Fragment(shadows));
        ok = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (ok)
        {
            // raylib feeds per-instance matrices to the attribute in the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }

        return shader;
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

    /// <summary>The shadow map's place this frame, and the fill light from the sky above and the ground below.</summary>
    public void SetShadows(in ShadowView view, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        if (!IsShadowed)
        {
            return;
        }

        Raylib.SetShaderValueMatrix(Shader, _lightVp, view.ViewProjection);
        Raylib.SetShaderValue(Shader, _normalOffset, view.Texel * NormalOffsetTexels, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowCentre, view.Centre, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _shadowRadius, view.Radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _depthPerMetre, 1f / view.Depth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _skyAmbient, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundAmbient, groundAmbient, ShaderUniformDataType.Vec3);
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
