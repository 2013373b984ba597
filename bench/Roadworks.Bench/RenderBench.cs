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
/// glFinish, so the GPU's (or the software rasteriser's) work is inside the frame's time. Prints the medians of the
/// per-round medians and ends with <c>render: game G ms, bare B ms, ratio R</c>.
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
        using var assets = RenderAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"), log);
        var renderer = new FrameRenderer(assets);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var box = Letterbox.Fit(width, height);
        var allGame = new List<double>();
        var allBare = new List<double>();
        Console.WriteLine($"render: {width} x {height}, {(multisampled ? "4x multisampling" : "no multisampling")}, {GlInfo.Renderer()}");
        foreach (var level in new[] { 5, 2 })
        {
            var data = Directory.CreateTempSubdirectory("roadworks-render-").FullName;
            try
            {
                var context = new HostContext(DesktopOptions.Parse(["--level", level.ToString(CultureInfo.InvariantCulture), "--ads", "never"]), data, log, SettingsFile.Empty);
                using var engine = GameSession.Start(context, new NullPlatform(), new NullAudioBackend());
                var loop = new FrameLoop(engine, new Roadworks.Engine.Input.InputSnapshot());
                loop.Run(maxFrames: 5);
                engine.FindFirstActive<GameManagerGP>()?.startButton();
                loop.Run(maxFrames: 60);

                var frame = new Recording();
                renderer.Scene.Recorder = frame;
                DrawGame(renderer, engine, box, width, height, finish);
                renderer.Scene.Recorder = null;

                void Game() => DrawGame(renderer, engine, box, width, height, finish);
                void Bare() => DrawBare(frame, assets, renderer.Widgets, engine, finish);
                for (var i = 0; i < Warmup; i++)
                {
                    Game();
                    Bare();
                }

                var game = new List<double>();
                var bare = new List<double>();
                for (var round = 0; round < Rounds; round++)
                {
                    game.Add(Round(Game));
                    bare.Add(Round(Bare));
                }

                allGame.AddRange(game);
                allBare.AddRange(bare);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: {frame.Instances} instances in {frame.Groups.Count} groups; game {Median(game):0.00} ms (rounds {game.Min():0.00}-{game.Max():0.00}), bare {Median(bare):0.00} ms (rounds {bare.Min():0.00}-{bare.Max():0.00})"));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        var g = Median(allGame);
        var b = Median(allBare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render: game {g:0.00} ms, bare {b:0.00} ms, ratio {g / b:0.00}"));
        return 0;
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
        Raylib.ClearBackground(frame.SkyBottom);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), frame.SkyTop, frame.SkyBottom);
        Rlgl.SetClipPlanes(frame.Near, frame.Far);
        Raylib.BeginMode3D(frame.Camera);

        // The game's world is mirrored in x, which turns the triangles' winding around.
        Rlgl.SetCullFace(0);
        foreach (var (mesh, texture, instances) in frame.Groups)
        {
            assets.Shader.SetTile(SurfacePainter.TileMetres(texture));
            Raylib.DrawMeshInstanced(assets.Mesh(mesh), assets.Material(texture, Color.White), instances, instances.Length);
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

    /// <summary>One frame of the 3D pass, kept: the camera, the sky, and every instanced draw with its instances.</summary>
    private sealed class Recording : ISceneRecorder
    {
        public Camera3D Camera { get; private set; }

        public float Near { get; private set; }

        public float Far { get; private set; }

        public Color SkyTop { get; private set; }

        public Color SkyBottom { get; private set; }

        public List<(MeshKind Mesh, SurfaceTexture Texture, Matrix4x4[] Instances)> Groups { get; } = new();

        public List<(SpriteShape Shape, Vector3 Position, float Size, Color Tint)> Billboards { get; } = new();

        public int Instances => Groups.Sum(g => g.Instances.Length);

        public void View(in Camera3D view, float near, float far, Color skyTop, Color skyBottom)
        {
            Camera = view;
            Near = near;
            Far = far;
            SkyTop = skyTop;
            SkyBottom = skyBottom;
        }

        public void Batch(MeshKind mesh, SurfaceTexture texture, ReadOnlySpan<Matrix4x4> instances) => Groups.Add((mesh, texture, instances.ToArray()));

        public void Billboard(SpriteShape shape, Vector3 position, float size, Color tint) => Billboards.Add((shape, position, size, tint));

        public void Caster(MeshKind mesh, ReadOnlySpan<Matrix4x4> instances)
        {
        }

        public void Shadows(in Roadworks.Desktop.Rendering.Shadows.ShadowView view, int size)
        {
        }

        public void Contacts(ReadOnlySpan<Matrix4x4> instances)
        {
        }

        public void Particles(ReadOnlySpan<Matrix4x4> instances, Vector3 right, Vector3 up)
        {
        }
    }
}
