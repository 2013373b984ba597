using Raylib_cs;
using Roadworks.Desktop.Audio;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Platform;
using Roadworks.Desktop.Rendering;
using Roadworks.Engine.Core;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// The windowed host: opens the window, then each frame reads input, runs the engine's frame, draws the 3D view
/// and the canvas over it, and ends the engine's frame. It only shows what the engine holds.
/// </summary>
public static class RaylibHost
{
    /// <summary>Longest frame handed to the engine, seconds, so a stall (a dragged window) does not leap the game ahead.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Frame rate of a normal window.</summary>
    public const int DefaultFramesPerSecond = 60;

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public static int Run(HostContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var options = context.Options;
        var startup = new StartupTiming();
        using var window = WindowStart.Open(options, context.Log, Console.Error);
        if (window is null)
        {
            return DesktopApp.FailureExitCode;
        }

        try
        {
            if (!options.Windowed && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            else if (options.Windowed)
            {
                Raylib.SetWindowMinSize(640, 400);
            }

            Raylib.SetExitKey(KeyboardKey.Null);

            // The host keeps the frame rate itself, polling input while it waits (see FramePacer).
            Raylib.SetTargetFPS(0);
            startup.Mark("window");
            return Loop(context, startup);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(HostContext context, StartupTiming startup)
    {
        var (options, _, log, _) = context;
        using var platform = new RaylibPlatform(log);
        var audio = RaylibAudioBackend.Create(log);
        using var assets = RenderAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"), log);
        using var canvas = new CanvasTarget();
        startup.Mark("drawing assets");
        var scene = new SceneRenderer(assets);
        var widgets = new CanvasRenderer(assets);
        var input = new InputReader(X11ButtonEvents.ForCurrentContext());
        try
        {
            using var engine = GameSession.Start(context, platform, audio);
            startup.Mark("first scene");
            var frames = 0;
            var timing = options.Bench ? new FrameTiming() : null;
            var pacer = new FramePacer(DefaultFramesPerSecond);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Poll(box);
            while (!input.CloseRequested && !platform.QuitRequested)
            {
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                box = Letterbox.Fit(width, height);
                var frameTime = pacer.BeginFrame();
                input.ReadAxes();
                engine.Update(Math.Clamp(frameTime, 0f, MaxFrameTime), input.Snapshot);

                // What went down has been seen; whatever the polls from here on bring is the next frame's.
                input.FrameRead();

                canvas.Begin();
                widgets.Draw(engine);
                canvas.End();

                Raylib.BeginDrawing();
                scene.Draw(engine, box, height);
                canvas.Present(box);
                DrawBars(box, width, height);
                timing?.Add(frameTime);
                frames++;
                var last = options.Frames is { } limit && frames >= limit;
                if (last && options.ScreenshotPath is { } path)
                {
                    // Read the picture before the buffers swap, while it is certainly whole.
                    Rlgl.DrawRenderBatchActive();
                    SaveScreenshot(path, log);
                }

                // EndDrawing's own poll would let the window system take events before the reader notes them.
                Rlgl.DrawRenderBatchActive();
                Raylib.SwapScreenBuffer();
                input.Poll(box);
                if (frames == 1)
                {
                    startup.Mark("first frame");
                    log.Info(startup.Summary());
                }

                engine.EndFrame();
                if (last)
                {
                    break;
                }

                pacer.WaitForNextFrame(input, box);
            }

            if (timing is not null)
            {
                Console.Out.WriteLine(timing.Summary(frames));
            }

            return 0;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    /// <summary>Blacks out the window outside the letterbox, so nothing drawn for the box shows beside it.</summary>
    private static void DrawBars(Letterbox box, int width, int height)
    {
        var px = box.Pixels;
        if (px.X > 0)
        {
            Raylib.DrawRectangle(0, 0, px.X, height, Color.Black);
            Raylib.DrawRectangle(px.X + px.Width, 0, width - px.X - px.Width, height, Color.Black);
        }

        if (px.Y > 0)
        {
            Raylib.DrawRectangle(0, 0, width, px.Y, Color.Black);
            Raylib.DrawRectangle(0, px.Y + px.Height, width, height - px.Y - px.Height, Color.Black);
        }
    }

    private static void SaveScreenshot(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"the screenshot could not be written to '{full}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        log.Info($"Saved a screenshot to '{full}'.");
    }
}
