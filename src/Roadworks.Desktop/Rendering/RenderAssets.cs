using Raylib_cs;
using Roadworks.Desktop.Rendering.Particles;
using Roadworks.Desktop.Rendering.Shadows;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// Everything the draw pass uploads once, after the window opens: the unit meshes, one material per surface
/// texture (all on the lit shader), the sprite pictures and the fonts. The pictures are made beforehand, off the
/// main thread (<see cref="AssetPreload"/>).
/// </summary>
internal sealed unsafe class RenderAssets : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Raylib_cs.Material[] _materials;
    private readonly Texture2D[] _surfaceTextures;
    private readonly Texture2D[] _spriteTextures;

    private RenderAssets(LitShader shader, GameFont regular, GameFont bold, AssetPreload preload, ShadowMap? shadows, ShadowMap? spareShadows, ContactShadows? contacts, ParticleDraw? particles)
    {
        Shader = shader;
        Shadows = shadows;
        SpareShadows = spareShadows;
        Contacts = contacts;
        Particles = particles;
        Regular = regular;
        Bold = bold;

        _meshes = new Mesh[Enum.GetValues<MeshKind>().Length];
        _meshes[(int)MeshKind.Box] = UnitMeshes.Box();
        _meshes[(int)MeshKind.Cylinder] = UnitMeshes.Cylinder();
        _meshes[(int)MeshKind.Sphere] = UnitMeshes.Sphere();
        _meshes[(int)MeshKind.Plane] = UnitMeshes.Plane();

        var textures = Enum.GetValues<SurfaceTexture>();
        _surfaceTextures = new Texture2D[textures.Length];
        _materials = new Raylib_cs.Material[textures.Length];
        foreach (var t in textures)
        {
            var texture = preload.Surfaces[(int)t].Result.ToTexture(TextureFilter.Trilinear, TextureWrap.Repeat);
            _surfaceTextures[(int)t] = texture;
            var material = Raylib.LoadMaterialDefault();
            if (shader.IsCustom)
            {
                // A shader that failed may come back without its location table; the default one stays then.
                material.Shader = shader.Shader;
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            if (shadows is not null)
            {
                material.Maps[(int)LitShader.ShadowMapSlot].Texture = shadows.Depth;
            }

            _materials[(int)t] = material;
        }

        var shapes = Enum.GetValues<SpriteShape>();
        _spriteTextures = new Texture2D[shapes.Length];
        foreach (var s in shapes)
        {
            _spriteTextures[(int)s] = preload.Sprites[(int)s].Result.ToTexture(TextureFilter.Trilinear, TextureWrap.Clamp);
        }
    }

    public LitShader Shader { get; }

    /// <summary>The sun's shadow map, at high quality.</summary>
    public ShadowMap? Shadows { get; }

    /// <summary>
    /// A second map the frames take turns with: a software rasteriser may still be drawing the last frame, which reads
    /// one map, when this frame draws its casters; into the same map it would first have to wait for that frame.
    /// </summary>
    public ShadowMap? SpareShadows { get; }

    /// <summary>The contact shadows' drawing, at high quality.</summary>
    public ContactShadows? Contacts { get; }

    /// <summary>The particles' field and drawing, at high quality.</summary>
    public ParticleDraw? Particles { get; }

    /// <summary>The quality drawn: high only when the shadowed shader and the shadow map were both made.</summary>
    public Quality Quality => Shadows is not null && Shader.IsShadowed ? Quality.High : Quality.Low;

    public GameFont Regular { get; }

    public GameFont Bold { get; }

    /// <summary>Loads everything in <paramref name="fontFolder"/> and paints the rest here, on the main thread.</summary>
    public static RenderAssets Load(string fontFolder, Engine.Platform.Log log, Quality quality = Quality.Low) => Load(AssetPreload.Start(fontFolder), log, quality);

    /// <summary>
    /// Uploads what <paramref name="preload"/> made, waiting for whatever is not ready yet. At high
    /// <paramref name="quality"/> the shadows' shaders and map are made too; when the GL refuses them, it says so and
    /// draws low quality.
    /// </summary>
    public static RenderAssets Load(AssetPreload preload, Engine.Platform.Log log, Quality quality = Quality.Low)
    {
        var regular = GameFont.From(preload.Regular.Result);
        var bold = GameFont.From(preload.Bold.Result);
        if (regular is null || bold is null)
        {
            log.Warning($"The fonts in '{preload.FontFolder}' could not be loaded; texts use raylib's built-in font, which lacks some signs.");
        }

        var builtIn = regular is null || bold is null ? GameFont.BuiltIn() : null;
        var high = quality == Quality.High;
        var shadows = high ? ShadowMap.Create() : null;
        var spare = shadows is not null ? ShadowMap.Create() : null;
        var contacts = shadows is not null ? ContactShadows.Create() : null;
        var particles = shadows is not null ? ParticleDraw.Create() : null;
        var shader = LitShader.Load(shadows is not null && contacts is not null && particles is not null);
        if (!shader.IsCustom)
        {
            log.Warning("The lighting shader did not compile; meshes are drawn in flat colours.");
        }

        if (high && !shader.IsShadowed)
        {
            log.Warning("The shadows and particles could not be set up on this GL; the game draws at low quality.");
            shadows?.Dispose();
            spare?.Dispose();
            contacts?.Dispose();
            particles?.Dispose();
            shadows = null;
            spare = null;
            contacts = null;
            particles = null;
        }

        return new RenderAssets(shader, regular ?? bold ?? builtIn!, bold ?? regular ?? builtIn!, preload, shadows, spare, contacts, particles);
    }

    public Mesh Mesh(MeshKind kind) => _meshes[(int)kind];

    /// <summary>Points every material's shadow slot at <paramref name="map"/>, for the lit pass to come.</summary>
    public void UseShadowMap(ShadowMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        for (var i = 0; i < _materials.Length; i++)
        {
            _materials[i].Maps[(int)LitShader.ShadowMapSlot].Texture = map.Depth;
        }
    }

    /// <summary>The material for a texture, its albedo set to <paramref name="color"/> for the next draw.</summary>
    public Raylib_cs.Material Material(SurfaceTexture texture, Raylib_cs.Color color)
    {
        var m = _materials[(uint)texture < (uint)_materials.Length ? (int)texture : 0];
        m.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return m;
    }

    public Texture2D Sprite(SpriteShape shape) => _spriteTextures[(uint)shape < (uint)_spriteTextures.Length ? (int)shape : 0];

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            Raylib.UnloadMesh(m);
        }

        // Materials share the shader and textures, so free only their map arrays here.
        foreach (var m in _materials)
        {
            Raylib.MemFree(m.Maps);
        }

        foreach (var t in _surfaceTextures)
        {
            Raylib.UnloadTexture(t);
        }

        foreach (var t in _spriteTextures)
        {
            Raylib.UnloadTexture(t);
        }

        Shader.Dispose();
        Shadows?.Dispose();
        SpareShadows?.Dispose();
        Contacts?.Dispose();
        Particles?.Dispose();
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }
}
