using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadworks.Desktop.Display;
using Roadworks.Desktop.Hosting;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Rendering;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.Settings;
using Roadworks.Game.Play;
using Color = Raylib_cs.Color;

namespace Roadworks.Bench;

/// <summary>
/// The game's renderer against the plainest way to draw the same picture, in one window, in alternating rounds.
/// A frame of the real gameplay scene (level 5, then level 2) is recorded once the level has started; then each
/// round draws it a number of times through the game's <see cref="FrameRenderer"/> and as many times with bare
/// raylib calls: clear, the sky as one gradient, one instanced draw per mesh group of exactly the instances the game
/// drew, the billboards, and the same widgets drawn straight into the frame. Every frame ends with the swap and a
/// glFinish, so the GPU's (or the software rasteriser's) work is inside the frame's time. Then the same at high
/// quality, with the autopilot under way: the bare frame first draws the recorded casters into the shadow map from
/// the sun, then the groups through the shadowed shader, the contact shadows and the particles in the game's order;
/// the shadow pass and the particles are also timed on their own, and the renderer's processor time on them and its
/// allocation read. Prints the medians of the per-round medians: <c>render: game G ms, bare B ms, ratio R</c>, and
/// <c>render high: ...</c>.
/// </summary>
internal static unsafe class RenderBench
{
    private const int Rounds = 12;
    private const int FramesPerRound = 15;
    private const int Warmup = 20;

    public static int Run(string[] args)
    {
        var options = DesktopOptions.Parse(["--windowed", "--fps", "0", .. MsaaArgs(args)]);
        var display = DisplaySettings.Read(SettingsFile.Empty, options);
        // The game's own log lines (its adverts' stand-ins talk) would bury the figures.
        using var log = new Log();
        using var window = WindowStart.Open(options, display, log, Console.Error);
        if (window is null)
        {
            return 1;
        }

        try
        {
            return Measure(window.Multisampled, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static IEnumerable<string> MsaaArgs(string[] args)
    {
        var i = Array.IndexOf(args, "--msaa");
        return i >= 0 && i + 1 < args.Length ? ["--msaa", args[i + 1]] : [];
    }

    private static int Measure(bool multisampled, Log log)
    {
        var finish = (delegate* unmanaged<void>)GlPointer("glad_glFinish");
        var fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var box = Letterbox.Fit(width, height);
        Console.WriteLine($"render: {width} x {height}, {(multisampled ? "4x multisampling" : "no multisampling")}, {GlInfo.Renderer()}");
        using var lowAssets = RenderAssets.Load(fonts, log, Quality.Low);
        using var highAssets = RenderAssets.Load(fonts, log, Quality.High);
        var low = new Case("low", lowAssets);
        var high = new Case("high", highAssets);
        var cases = highAssets.Quality == Quality.High ? new[] { low, high } : new[] { low };
        if (cases.Length == 1)
        {
            Console.WriteLine("render high: this GL cannot draw shadows and particles");
        }

        var empty = new List<double>();
        foreach (var level in new[] { 5, 2 })
        {
            Level(level, cases, box, width, height, finish, log, empty);
        }

        foreach (var c in cases)
        {
            Console.WriteLine(c.Summary(Median(empty)));
        }

        return 0;
    }

    /// <summary>
    /// One level, with the autopilot under way so the machine raises its dust: its frame recorded and drawn in
    /// alternating rounds by the game and bare at each quality; at high quality also the shadow pass and the particles
    /// each on their own (bare, finished), the processor time the renderer spends on them, and what its frames
    /// allocate.
    /// </summary>
    private static void Level(int level, Case[] cases, Letterbox box, int width, int height, delegate* unmanaged<void> finish, Log log, List<double> empty)
    {
        var data = Directory.CreateTempSubdirectory("roadworks-render-").FullName;
        try
        {
            var context = new HostContext(DesktopOptions.Parse(["--level", level.ToString(CultureInfo.InvariantCulture), "--ads", "never", "--autoplay"]), data, log, SettingsFile.Empty);
            using var engine = GameSession.Start(context, new NullPlatform(), new NullAudioBackend());
            var loop = new FrameLoop(engine, new Roadworks.Engine.Input.InputSnapshot());
            loop.Run(maxFrames: 5);
            engine.FindFirstActive<GameManagerGP>()?.startButton();
            loop.Run(maxFrames: 240);
            foreach (var c in cases)
            {
                Draw(level, c, engine, box, width, height, finish, empty);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Draw(int level, Case into, GameEngine engine, Letterbox box, int width, int height, delegate* unmanaged<void> finish, List<double> empty)
    {
        // The bare frame draws its shadow map every frame, and so does the game here.
        var renderer = new FrameRenderer(into.Assets);
        renderer.Scene.ShadowMapInterval = 0f;
        var assets = into.Assets;

        // The particles fill out before the frame is kept.
        for (var i = 0; i < 90; i++)
        {
            DrawGame(renderer, engine, box, width, height, finish);
        }

        var frame = new Recording();
        renderer.Scene.Recorder = frame;
        DrawGame(renderer, engine, box, width, height, finish);
        renderer.Scene.Recorder = null;

        long allocated = 0;
        var drawn = 0;
        var particleCpu = new List<double>(Rounds * FramesPerRound);
        var shadowCpu = new List<double>(Rounds * FramesPerRound);
        void Game()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            DrawGame(renderer, engine, box, width, height, finish);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            drawn++;
            particleCpu.Add(Stopwatch.GetElapsedTime(0, renderer.Scene.ParticleTicks).TotalMicroseconds);
            shadowCpu.Add(Stopwatch.GetElapsedTime(0, renderer.Scene.ShadowPassTicks).TotalMicroseconds);
        }

        void Bare() => DrawBare(frame, assets, renderer.Widgets, engine, finish);
        for (var i = 0; i < Warmup; i++)
        {
            Game();
            Bare();
        }

        allocated = 0;
        drawn = 0;
        particleCpu.Clear();
        shadowCpu.Clear();
        var game = new List<double>();
        var bare = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            game.Add(Round(Game));
            bare.Add(Round(Bare));
            empty.Add(Round(() => Empty(frame, finish)));
        }

        into.Game.AddRange(game);
        into.Bare.AddRange(bare);
        into.Allocated = Math.Max(into.Allocated, allocated / (double)drawn);
        var parts = "";
        if (frame.ShadowSize > 0)
        {
            var pass = new List<double>();
            var puffs = new List<double>();
            for (var round = 0; round < Rounds; round++)
            {
                pass.Add(Round(() => BareShadowPass(frame, assets, finish)));
                puffs.Add(Round(() => BareParticles(frame, assets, finish)));
            }

            into.ShadowPass.AddRange(pass);
            into.Particles.AddRange(puffs);
            into.ParticleCpu.AddRange(particleCpu);
            into.ShadowCpu.AddRange(shadowCpu);
            var e = Median(empty);
            parts = string.Create(CultureInfo.InvariantCulture, $"; {frame.Casters} casters, {frame.ContactCount} contact shadows, {frame.Puffs.Length} puffs; on their own, beyond an empty frame: shadow pass {Median(pass) - e:0.00} ms, particles {Median(puffs) - e:0.00} ms");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} {into.Name}: {frame.Instances} instances in {frame.Groups.Count} groups; game {Median(game):0.00} ms (rounds {game.Min():0.00}-{game.Max():0.00}), bare {Median(bare):0.00} ms (rounds {bare.Min():0.00}-{bare.Max():0.00}){parts}"));
    }

    /// <summary>A frame with nothing in it but the clear, the swap and the finish: what every frame costs at least.</summary>
    private static void Empty(Recording frame, delegate* unmanaged<void> finish)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.SkyBottom);
        End(finish);
    }

    /// <summary>The median frame time of one round, milliseconds.</summary>
    private static double Round(Action draw)
    {
        var times = new double[FramesPerRound];
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            draw();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return Median(times);
    }

    private static void DrawGame(FrameRenderer renderer, GameEngine engine, Letterbox box, int width, int height, delegate* unmanaged<void> finish)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine, box, width, height);
        End(finish);
    }

    private static void DrawBare(Recording frame, RenderAssets assets, CanvasRenderer widgets, GameEngine engine, delegate* unmanaged<void> finish)
    {
        Raylib.BeginDrawing();
        if (frame.ShadowSize > 0)
        {
            ShadowPass(frame, assets);
        }

        Raylib.ClearBackground(frame.SkyBottom);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), frame.SkyTop, frame.SkyBottom);
        Rlgl.SetClipPlanes(frame.Near, frame.Far);
        Raylib.BeginMode3D(frame.Camera);
        if (frame.ShadowSize > 0)
        {
            assets.Shader.SetShadows(frame.Shadow, frame.SkyFill, frame.GroundFill);
        }

        // The game's world is mirrored in x, which turns the triangles' winding around.
        Rlgl.SetCullFace(0);
        foreach (var step in frame.Steps)
        {
            switch (step.Kind)
            {
                case StepKind.Group:
                    var (mesh, texture, instances) = frame.Groups[step.Index];
                    assets.Shader.SetTile(SurfacePainter.TileMetres(texture));
                    Raylib.DrawMeshInstanced(assets.Mesh(mesh), assets.Material(texture, Color.White), instances, instances.Length);
                    break;
                case StepKind.Contacts:
                    Blended(assets.Mesh(MeshKind.Plane), assets.Contacts!.Material, frame.ContactPatches);
                    break;
                case StepKind.Particles:
                    Blended(assets.Mesh(MeshKind.Plane), assets.Particles!.Material, frame.Puffs);
                    break;
            }
        }

        Rlgl.SetCullFace(1);
        foreach (var (shape, position, size, tint) in frame.Billboards)
        {
            Raylib.DrawBillboard(frame.Camera, assets.Sprite(shape), position, size, tint);
        }

        Raylib.EndMode3D();
        widgets.Draw(engine);
        End(finish);
    }

    /// <summary>The casters drawn into the shadow map from the sun, as the game's pass does, with bare rlgl calls.</summary>
    private static void ShadowPass(Recording frame, RenderAssets assets)
    {
        var map = assets.Shadows!;
        assets.UseShadowMap(map);
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(frame.Shadow.Projection);
        Rlgl.SetMatrixModelView(frame.Shadow.View);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(1);
        foreach (var (mesh, instances) in frame.CasterGroups)
        {
            Raylib.DrawMeshInstanced(assets.Mesh(mesh), map.DepthMaterial, instances, instances.Length);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>Instances blended over the frame without writing depth: the contact shadows, the particles.</summary>
    private static void Blended(Mesh plane, Raylib_cs.Material material, Matrix4x4[] instances)
    {
        if (instances.Length == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(plane, material, instances, instances.Length);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The shadow pass and a cleared frame, finished: beyond an empty frame, what the shadows cost besides the lookups in the lit pass.</summary>
    private static void BareShadowPass(Recording frame, RenderAssets assets, delegate* unmanaged<void> finish)
    {
        Raylib.BeginDrawing();
        ShadowPass(frame, assets);
        Raylib.ClearBackground(frame.SkyBottom);
        End(finish);
    }

    /// <summary>The particles on their own over a cleared frame, finished.</summary>
    private static void BareParticles(Recording frame, RenderAssets assets, delegate* unmanaged<void> finish)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.SkyBottom);
        Rlgl.SetClipPlanes(frame.Near, frame.Far);
        Raylib.BeginMode3D(frame.Camera);
        Blended(assets.Mesh(MeshKind.Plane), assets.Particles!.Material, frame.Puffs);
        Raylib.EndMode3D();
        End(finish);
    }

    private static void End(delegate* unmanaged<void> finish)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        if (finish != null)
        {
            finish();
        }

        Raylib.PollInputEvents();
    }

    private static IntPtr GlPointer(string variable) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, variable, out var address)
            ? *(IntPtr*)address
            : IntPtr.Zero;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private enum StepKind
    {
        Group,
        Contacts,
        Particles,
    }

    private readonly record struct Step(StepKind Kind, int Index);

    /// <summary>The figures of one quality over both levels.</summary>
    private sealed class Case(string name, RenderAssets assets)
    {
        public string Name { get; } = name;

        public RenderAssets Assets { get; } = assets;

        public List<double> Game { get; } = new();

        public List<double> Bare { get; } = new();

        public List<double> ShadowPass { get; } = new();

        public List<double> Particles { get; } = new();

        public List<double> ParticleCpu { get; } = new();

        public List<double> ShadowCpu { get; } = new();

        public double Allocated { get; set; }

        /// <param name="empty">What an empty frame costs, milliseconds: taken off the parts timed on their own.</param>
        public string Summary(double empty)
        {
            var g = Median(Game);
            var b = Median(Bare);
            var label = Name == "low" ? "render" : $"render {Name}";
            var parts = ShadowPass.Count == 0 ? "" : string.Create(
                CultureInfo.InvariantCulture,
                $"; beyond an empty frame ({empty:0.00} ms): shadow pass {Median(ShadowPass) - empty:0.00} ms, particles {Median(Particles) - empty:0.00} ms; processor: shadow pass {Median(ShadowCpu):0} µs, particles {Median(ParticleCpu):0} µs");
            return string.Create(CultureInfo.InvariantCulture, $"{label}: game {g:0.00} ms, bare {b:0.00} ms, ratio {g / b:0.00}{parts}; {Allocated:0.#} B allocated per frame");
        }
    }

    /// <summary>One frame of the 3D pass, kept: the camera, the sky, the shadow pass, and every instanced draw with its instances, in order.</summary>
    private sealed class Recording : ISceneRecorder
    {
        public Camera3D Camera { get; private set; }

        public float Near { get; private set; }

        public float Far { get; private set; }

        public Color SkyTop { get; private set; }

        public Color SkyBottom { get; private set; }

        public List<(MeshKind Mesh, SurfaceTexture Texture, Matrix4x4[] Instances)> Groups { get; } = new();

        public List<(MeshKind Mesh, Matrix4x4[] Instances)> CasterGroups { get; } = new();

        public List<Step> Steps { get; } = new();

        public List<(SpriteShape Shape, Vector3 Position, float Size, Color Tint)> Billboards { get; } = new();

        public Roadworks.Desktop.Rendering.Shadows.ShadowView Shadow { get; private set; }

        public int ShadowSize { get; private set; }

        public Vector3 SkyFill { get; private set; }

        public Vector3 GroundFill { get; private set; }

        public Matrix4x4[] ContactPatches { get; private set; } = [];

        public Matrix4x4[] Puffs { get; private set; } = [];

        public int Instances => Groups.Sum(g => g.Instances.Length);

        public int Casters => CasterGroups.Sum(g => g.Instances.Length);

        public int ContactCount => ContactPatches.Length;

        public void View(in Camera3D view, float near, float far, Color skyTop, Color skyBottom)
        {
            Camera = view;
            Near = near;
            Far = far;
            SkyTop = skyTop;
            SkyBottom = skyBottom;
        }

        public void Batch(MeshKind mesh, SurfaceTexture texture, ReadOnlySpan<Matrix4x4> instances)
        {
            Steps.Add(new Step(StepKind.Group, Groups.Count));
            Groups.Add((mesh, texture, instances.ToArray()));
        }

        public void Billboard(SpriteShape shape, Vector3 position, float size, Color tint) => Billboards.Add((shape, position, size, tint));

        public void Caster(MeshKind mesh, ReadOnlySpan<Matrix4x4> instances) => CasterGroups.Add((mesh, instances.ToArray()));

        public void Shadows(in Roadworks.Desktop.Rendering.Shadows.ShadowView view, int size, Vector3 skyFill, Vector3 groundFill)
        {
            Shadow = view;
            ShadowSize = size;
            SkyFill = skyFill;
            GroundFill = groundFill;
        }

        public void Contacts(ReadOnlySpan<Matrix4x4> instances)
        {
            Steps.Add(new Step(StepKind.Contacts, 0));
            ContactPatches = instances.ToArray();
        }

        public void Particles(ReadOnlySpan<Matrix4x4> instances, Vector3 right, Vector3 up)
        {
            Steps.Add(new Step(StepKind.Particles, 0));
            Puffs = instances.ToArray();
        }
    }
}
