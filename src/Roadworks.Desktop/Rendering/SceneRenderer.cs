using System.Numerics;
using Raylib_cs;
using Roadworks.Desktop.Display;
using Roadworks.Desktop.Rendering.Particles;
using Roadworks.Desktop.Rendering.Shadows;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene into the current target: the sky gradient, then every mesh of the draw list through the
/// lit shader (one instanced draw per mesh and texture), then the billboards. At high quality the casters are first
/// drawn into the sun's shadow map, which the lit shader reads, and the contact shadows go down after the opaque
/// meshes. The game's world is left-handed (x right, y up, z forward: an object's <c>Right</c> is +X), while raylib
/// is right-handed, so the world is drawn mirrored in x.
/// </summary>
internal sealed class SceneRenderer(RenderAssets assets)
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Casters whose top is lower than this above the ground throw no shadow worth a pass: tiles, kerbs, paint, metres.</summary>
    private const float LowestCasterTop = 0.25f;

    /// <summary>Least real time between two drawings of the shadow map by default, seconds: at 60 frames a second or fewer, every frame.</summary>
    public const float DefaultShadowMapInterval = 1f / 75f;

    /// <summary>How far a contact shadow is lifted off the ground it lies on, so the ground never shows through it, metres.</summary>
    private const float ContactLift = 0.025f;

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private static readonly int MeshCount = Enum.GetValues<MeshKind>().Length;
    private static readonly int TextureCount = Enum.GetValues<SurfaceTexture>().Length;

    private readonly DrawList _list = new();
    private readonly InstanceBatch[] _batches = CreateBatches();
    private readonly InstanceBatch[] _casters = CreateCasterBatches();
    private readonly InstanceBatch[] _glow = CreateBatches();
    private ShadowMap? _shadowMap;
    private ShadowView _shadowView;
    private float _sinceShadowMap;

    /// <summary>Meshes drawn in the last frame, after culling.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Processor time of the last frame's particles (moving them, packing and sorting what is drawn, handing it to the GL), in stopwatch ticks.</summary>
    public long ParticleTicks { get; private set; }

    /// <summary>Processor time of the last frame's shadow pass (the casters handed to the GL), in stopwatch ticks.</summary>
    public long ShadowPassTicks { get; private set; }

    /// <summary>Least real time between two drawings of the shadow map, seconds; 0 draws it every frame (the render benchmark, to compare like with like).</summary>
    public float ShadowMapInterval { get; set; } = DefaultShadowMapInterval;

    /// <summary>Told of every draw while set.</summary>
    public ISceneRecorder? Recorder { get; set; }

    /// <summary>
    /// Draws the scene into <paramref name="box"/>, the letterbox the canvas shares, in a window of
    /// <paramref name="windowHeight"/> pixels; the projection keeps the canvas's shape whatever the window's.
    /// </summary>
    public void Draw(GameEngine engine, Letterbox box, int windowHeight)
    {
        _list.Collect(engine);
        var camera = _list.Camera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 36, 255));
            DrawnMeshes = 0;
            return;
        }

        var px = box.Pixels;
        var world = _list.CameraWorld;
        var eye = world.Translation;
        var forward = SafeNormalize(Vector3.TransformNormal(Vector3.UnitZ, world), Vector3.UnitZ);
        var up = SafeNormalize(Vector3.TransformNormal(Vector3.UnitY, world), Vector3.UnitY);
        var right = Vector3.Cross(up, forward);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 170f);
        var near = MathF.Max(camera.Near, 0.01f);
        var far = MathF.Max(camera.Far, near + 1f);
        var aspect = px.Width / (float)Math.Max(px.Height, 1);
        var view = new Camera3D(Mirror(eye), Mirror(eye + forward), Mirror(up), fov, CameraProjection.Perspective);
        var frustum = new Frustum(eye, forward, up, right, fov, aspect, near, far);
        var light = _list.Light;
        var lightDir = SafeNormalize(light?.Direction ?? new Vector3(-0.4f, -1f, -0.3f), -Vector3.UnitY);
        var (shadowMap, shadowView, redraw) = ShadowMapFor(engine.Clock.RealDeltaTime, eye, forward, lightDir);

        // The opaque meshes are sorted into their batches first: the shadow pass needs the casters before the 3D pass.
        // With particles, glowing aids wait until after them, so no puff is ever drawn over a marker or an arrow.
        var particles = assets.Particles;
        var drawn = Sort(_list.Opaque, frustum, redraw, shadowView, particles is not null);
        ShadowPassTicks = 0;
        if (redraw)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            DrawShadowMap(shadowMap!, shadowView);
            ShadowPassTicks = System.Diagnostics.Stopwatch.GetTimestamp() - started;
        }

        DrawSky(camera, px, forward, up, right, fov, aspect);

        Recorder?.View(view, near, far, camera.SkyTop.ToRaylib(), camera.SkyBottom.ToRaylib());
        Begin3D(view, px, windowHeight, aspect, near, far);

        var lightColor = light?.Color ?? new Engine.Rendering.Color(255, 248, 235);
        var sky = camera.SkyBottom;
        var fogDistance = MathF.Min(far * 0.45f, 260f);
        assets.Shader.SetFrame(
            Mirror(lightDir),
            new Vector3(lightColor.R, lightColor.G, lightColor.B) / 255f,
            Math.Clamp(light?.Ambient ?? 0.5f, 0f, 1f),
            Mirror(eye),
            new Vector3(sky.R, sky.G, sky.B) / 255f,
            fogDistance);
        if (shadowMap is not null)
        {
            var skyFill = SkyFill(camera.SkyTop, camera.SkyBottom);
            assets.Shader.SetShadows(shadowView, skyFill, GroundFill);
            Recorder?.Shadows(shadowView, shadowMap.Size, skyFill, GroundFill);
        }

        // Mirroring turns every triangle's winding around, so the faces to drop are the front ones.
        Rlgl.SetCullFace(CullFront);
        DrawBatches(_batches);
        if (shadowMap is not null && assets.Contacts is { } contacts)
        {
            Rlgl.SetCullFace(CullBack);
            SortContacts(contacts.Batch, frustum);
            Recorder?.Contacts(contacts.Batch.Items.AsSpan(0, contacts.Batch.Count));
            contacts.Draw(assets.Mesh(MeshKind.Plane));
            Rlgl.SetCullFace(CullFront);
        }

        if (particles is not null)
        {
            Rlgl.SetCullFace(CullBack);
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            particles.Field.Update(engine.Clock.DeltaTime, _list.Emitters, _list);
            var puffs = particles.Draw(assets.Mesh(MeshKind.Plane), eye, forward, Mirror(right), Mirror(up), Mirror(eye), ParticleTint(lightColor), new Vector3(sky.R, sky.G, sky.B) / 255f, fogDistance);
            ParticleTicks = System.Diagnostics.Stopwatch.GetTimestamp() - started;
            Recorder?.Particles(puffs, Mirror(right), Mirror(up));
            Rlgl.SetCullFace(CullFront);
            DrawBatches(_glow);
        }

        drawn += Sort(_list.Transparent, frustum, false, shadowView, false);
        DrawBatches(_batches);
        Rlgl.SetCullFace(CullBack);
        DrawnMeshes = drawn;

        DrawSprites(view, frustum);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Puffs are unlit, but take the sun's colour at the share a sunlit face would.</summary>
    private static Vector3 ParticleTint(Engine.Rendering.Color light) => new Vector3(light.R, light.G, light.B) / 255f * 0.95f;

    /// <summary>
    /// Light in the shade from above: half white, half the sky's own blue (between its top and its horizon) at the
    /// same brightness, so a sunlit face is as bright as without shadows and only the shade turns blue.
    /// </summary>
    internal static Vector3 SkyFill(Engine.Rendering.Color top, Engine.Rendering.Color bottom)
    {
        var mid = Vector3.Lerp(new Vector3(top.R, top.G, top.B), new Vector3(bottom.R, bottom.G, bottom.B), 0.5f) / 255f;
        var luminance = Vector3.Dot(mid, new Vector3(0.2126f, 0.7152f, 0.0722f));
        return luminance < 0.05f ? Vector3.One : Vector3.Lerp(Vector3.One, mid / luminance, 0.5f);
    }

    /// <summary>Light in the shade from below: sunlight back off warm grass and gravel.</summary>
    private static readonly Vector3 GroundFill = new(0.62f, 0.6f, 0.5f);

    /// <summary>
    /// The shadow map this frame reads and the view it was drawn from, and whether it is to be drawn anew now. It is
    /// drawn at most every <see cref="ShadowMapInterval"/> of real time: a software rasteriser pays a good deal for
    /// each map drawn and read back, and faster frames than that see no change in a shadow. A new one goes into the
    /// map the last one did not use, so a frame still being drawn never holds it up.
    /// </summary>
    private (ShadowMap? Map, ShadowView View, bool Redraw) ShadowMapFor(float realSeconds, Vector3 eye, Vector3 forward, Vector3 lightDir)
    {
        if (!assets.Shader.IsShadowed || assets.Shadows is not { } first)
        {
            return (null, default, false);
        }

        _sinceShadowMap += float.IsFinite(realSeconds) ? MathF.Max(realSeconds, 0f) : 0f;
        if (_shadowMap is { } current && _sinceShadowMap < ShadowMapInterval && ShadowMapInterval > 0f && Recorder is null)
        {
            assets.UseShadowMap(current);
            return (current, _shadowView, false);
        }

        // The cadence holds while frames come as often as the interval or more.
        _sinceShadowMap = Math.Clamp(_sinceShadowMap - ShadowMapInterval, 0f, ShadowMapInterval);
        var map = assets.SpareShadows is { } spare && ReferenceEquals(_shadowMap, first) ? spare : first;
        assets.UseShadowMap(map);
        _shadowMap = map;
        _shadowView = ShadowView.For(Mirror(eye), Mirror(forward), Mirror(lightDir), map.Size);
        return (map, _shadowView, true);
    }

    /// <summary>The casters into the shadow map, from the sun; the window's framebuffer is back afterwards.</summary>
    private void DrawShadowMap(ShadowMap map, in ShadowView shadowView)
    {
        map.Begin(shadowView, out var projection, out var modelView);
        for (var i = 0; i < _casters.Length; i++)
        {
            var batch = _casters[i];
            if (batch.Count > 0)
            {
                Recorder?.Caster((MeshKind)i, batch.Items.AsSpan(0, batch.Count));
                map.Draw(assets.Mesh((MeshKind)i), batch.Items, batch.Count);
            }
        }

        ShadowMap.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), projection, modelView);
    }

    /// <summary>
    /// The clear paints the sky's lower colour (and empties the depth buffer); the gradient above it is drawn only
    /// down to the horizon, since the ground covers the rest. Its colours are those of a gradient over the whole box,
    /// cut where the horizon crosses it, so the sky looks as it always did.
    /// </summary>
    private static void DrawSky(Camera camera, PixelRect px, Vector3 forward, Vector3 up, Vector3 right, float fov, float aspect)
    {
        var top = camera.SkyTop.ToRaylib();
        var bottom = camera.SkyBottom.ToRaylib();
        Raylib.ClearBackground(bottom);
        var share = SkyShare(forward, up, right, fov, aspect);
        var rows = (int)MathF.Ceiling(share * px.Height);
        if (rows <= 0)
        {
            return;
        }

        var cut = rows >= px.Height ? bottom : Lerp(top, bottom, rows / (float)px.Height);
        Raylib.DrawRectangleGradientV(px.X, px.Y, px.Width, Math.Min(rows, px.Height), top, cut);
    }

    /// <summary>
    /// The share of the view, from its top, that lies above the horizon at its lower end across the width, with a
    /// little to spare; 1 when the camera is tilted so far that the horizon is no line across the view.
    /// </summary>
    internal static float SkyShare(Vector3 forward, Vector3 up, Vector3 right, float fov, float aspect)
    {
        const float spare = 0.02f;
        if (up.Y < 0.05f)
        {
            return 1f;
        }

        // A ray through view point (x, y), both from -1 to 1, points along forward + x·tx·right + y·ty·up; the horizon is where it is level.
        var ty = MathF.Tan(fov * 0.5f * (MathF.PI / 180f));
        var tx = ty * aspect;
        var lowest = 1f;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var y = -(forward.Y + (x * tx * right.Y)) / (ty * up.Y);
            lowest = MathF.Min(lowest, y);
        }

        return Math.Clamp(((1f - lowest) / 2f) + spare, 0f, 1f);
    }

    private static Raylib_cs.Color Lerp(Raylib_cs.Color a, Raylib_cs.Color b, float t) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * t)));

    /// <summary>
    /// raylib's BeginMode3D, but into the letterbox: its projection takes the shape of the whole window, so the
    /// viewport and the projection are set here; EndMode3D undoes both matrices as usual.
    /// </summary>
    private static void Begin3D(in Camera3D view, PixelRect px, int windowHeight, float aspect, float near, float far)
    {
        Rlgl.DrawRenderBatchActive();

        // GL counts viewport rows from the bottom of the window.
        Rlgl.Viewport(px.X, windowHeight - px.Y - px.Height, px.Width, px.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var top = near * Math.Tan(view.FovY * 0.5 * (Math.PI / 180.0));
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(view.Position, view.Target, view.Up));
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Puts the meshes the camera sees into their batches; with a shadow view, also every mesh that may throw a shadow
    /// onto the mapped ground into the casters' batches. Returns the meshes the camera sees.
    /// </summary>
    private int Sort(IReadOnlyList<MeshDraw> items, in Frustum frustum, bool casters, in ShadowView shadows, bool deferGlow)
    {
        for (var i = 0; i < _batches.Length; i++)
        {
            _batches[i].Clear();
            _glow[i].Clear();
        }

        if (casters)
        {
            for (var i = 0; i < _casters.Length; i++)
            {
                _casters[i].Clear();
            }
        }

        var drawn = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var renderer = item.Renderer;
            var material = renderer.Material!;
            var m = item.World;
            var radius = 0.5f * new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length()).Length();
            var seen = frustum.Sees(m.Translation, radius);
            var casts = casters && IsCaster(renderer.Mesh, material, m) && shadows.Holds(Mirror(m.Translation), radius);
            if (!seen && !casts)
            {
                continue;
            }

            // raylib wants column vectors; the projective row this frees up carries the colour (see the shader).
            var t = Matrix4x4.Transpose(m * MirrorX);
            var c = material.Color;
            t.M41 = c.R / 255f;
            t.M42 = c.G / 255f;
            t.M43 = c.B / 255f;
            t.M44 = (c.A / 255f) + (material.Emissive ? 2f : 0f);
            if (seen)
            {
                (deferGlow && material.Emissive ? _glow : _batches)[BatchIndex(renderer.Mesh, material.Texture)].Add(t);
                drawn++;
            }

            if (casts)
            {
                _casters[(uint)renderer.Mesh < (uint)_casters.Length ? (int)renderer.Mesh : 0].Add(t);
            }
        }

        return drawn;
    }

    /// <summary>Solid things that stand up from the ground; glowing aids (markers, columns, arrows) throw no shadow.</summary>
    private static bool IsCaster(MeshKind mesh, Engine.Rendering.Material material, in Matrix4x4 m)
    {
        if (mesh == MeshKind.Plane || material.Emissive || material.Color.A < 255)
        {
            return false;
        }

        // A unit mesh's half height in the world, whatever its rotation.
        var halfHeight = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
        return m.M42 + halfHeight >= LowestCasterTop;
    }

    private void SortContacts(InstanceBatch batch, in Frustum frustum)
    {
        batch.Clear();
        var contacts = _list.ContactShadows;
        for (var i = 0; i < contacts.Count; i++)
        {
            var (shadow, world) = contacts[i];
            var size = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
            if (shadow.Darkness > 0f && frustum.Sees(world.Translation, size))
            {
                batch.Add(ContactShadows.Instance(world, MirrorX, shadow.Darkness, ContactLift));
            }
        }
    }

    private void DrawBatches(InstanceBatch[] batches)
    {
        for (var i = 0; i < batches.Length; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0)
            {
                continue;
            }

            var mesh = (MeshKind)(i / TextureCount);
            var texture = (SurfaceTexture)(i % TextureCount);
            Recorder?.Batch(mesh, texture, batch.Items.AsSpan(0, batch.Count));
            if (assets.Shader.IsCustom)
            {
                assets.Shader.SetTile(SurfacePainter.TileMetres(texture));
                Raylib.DrawMeshInstanced(assets.Mesh(mesh), assets.Material(texture, Raylib_cs.Color.White), batch.Items, batch.Count);
            }
            else
            {
                DrawOneByOne(assets.Mesh(mesh), texture, batch);
            }
        }
    }

    /// <summary>Without the lit shader: raylib's default one, a draw per object, colour unpacked from the matrix.</summary>
    private void DrawOneByOne(Mesh mesh, SurfaceTexture texture, InstanceBatch batch)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            var t = batch.Items[i];
            var a = t.M44 >= 1.5f ? t.M44 - 2f : t.M44;
            var color = new Raylib_cs.Color((byte)(t.M41 * 255f), (byte)(t.M42 * 255f), (byte)(t.M43 * 255f), (byte)(a * 255f));
            t.M41 = t.M42 = t.M43 = 0f;
            t.M44 = 1f;
            Raylib.DrawMesh(mesh, assets.Material(texture, color), t);
        }
    }

    private static int BatchIndex(MeshKind mesh, SurfaceTexture texture) =>
        ((uint)texture < TextureCount ? (int)texture : 0) + (((uint)mesh < MeshCount ? (int)mesh : 0) * TextureCount);

    private void DrawSprites(in Camera3D view, in Frustum frustum)
    {
        var sprites = _list.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var m = s.World;
            var size = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length());
            if (!frustum.Sees(m.Translation, size))
            {
                continue;
            }

            var sprite = s.Renderer.Sprite!;
            var tint = sprite.Color.Tint(s.Renderer.Color).ToRaylib();
            Recorder?.Billboard(sprite.Shape, Mirror(m.Translation), size, tint);
            Raylib.DrawBillboard(view, assets.Sprite(sprite.Shape), Mirror(m.Translation), size, tint);
        }
    }

    private static InstanceBatch[] CreateBatches()
    {
        var batches = new InstanceBatch[MeshCount * TextureCount];
        for (var i = 0; i < batches.Length; i++)
        {
            batches[i] = new InstanceBatch();
        }

        return batches;
    }

    private static InstanceBatch[] CreateCasterBatches()
    {
        var batches = new InstanceBatch[MeshCount];
        for (var i = 0; i < batches.Length; i++)
        {
            batches[i] = new InstanceBatch();
        }

        return batches;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var l = v.Length();
        return l > 1e-6f && float.IsFinite(l) ? v / l : fallback;
    }
}
