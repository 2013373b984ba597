using System.Globalization;
using Raylib_cs;
using Roadworks.Desktop.Audio;
using Roadworks.Desktop.Display;
using Roadworks.Desktop.Input;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Platform;
using Roadworks.Desktop.Rendering;
using Roadworks.Desktop.Settings;
using Roadworks.Desktop.Timing;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// The windowed host: opens the window, then runs the engine's frame loop with the window's arguments: real time
/// paced to the frame cap (<see cref="FramePacer"/>), the devices read before each frame, the 3D view and the canvas
/// drawn between the update and the end of the frame. It only shows what the engine holds.
/// </summary>
public static class RaylibHost
{
    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public static int Run(HostContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var options = context.Options;
        var startup = new StartupTiming();
        var display = DisplaySettings.Read(context.Settings, options);

        // Before any connection to the X server: from here on its going away is one line, never a silent exit.
        DisplayLoss.Install(context.Log, Console.Error);

        // What needs no window (the pictures, the fonts, the first scene) is made on worker threads while it opens,
        // from the moment the native libraries' messages are routed to the log.
        using var platform = new RaylibPlatform(context.Log);
        AssetPreload? preload = null;
        Task<(GameEngine Engine, DeferredAudioBackend Audio)>? session = null;
        using var window = WindowStart.Open(options, display, context.Log, Console.Error, () =>
        {
            preload = AssetPreload.Start(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"), startup);
            session = Task.Run(() => OpenSession(context, platform, startup));
        });
        if (window is null || preload is null || session is null)
        {
            if (session is not null)
            {
                Discard(session, context.Log);
            }

            return DesktopApp.FailureExitCode;
        }

        try
        {
            // Full screen unless this run asks for a window, or the player chose one in the settings.
            var fullScreen = !options.Windowed && context.Settings.GetBool(DisplaySettings.Section, "fullscreen", true);
            if (fullScreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            else if (!fullScreen)
            {
                Raylib.SetWindowMinSize(640, 400);
            }

            Raylib.SetExitKey(KeyboardKey.Null);

            // The host keeps the frame rate itself, polling input while it waits (see FramePacer).
            Raylib.SetTargetFPS(0);
            startup.Mark("window");
            var renderer = GlInfo.Renderer();
            var quality = QualityChoice.Resolve(display.Quality, renderer, window.Software == true, Environment.ProcessorCount);
            context.Log.Info($"Drawing with {renderer}: {(window.Multisampled ? "4x multisampling" : "no multisampling")}, {(display.Uncapped ? "uncapped" : $"at most {display.FramesPerSecond} frames a second")}{(display.VSync ? ", vertical sync" : "")}, {quality.ToString().ToLowerInvariant()} quality.");
            return Loop(context, display with { Quality = quality }, startup, preload, platform, session);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The engine with its first scene, on a worker thread while the window opens. Its sound device is opened after
    /// the window (a sound library that talks while the GL driver loads would mix their messages) and attached then.
    /// </summary>
    private static (GameEngine Engine, DeferredAudioBackend Audio) OpenSession(HostContext context, RaylibPlatform platform, StartupTiming startup)
    {
        var audio = new DeferredAudioBackend();
        try
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            var engine = GameSession.Start(context, platform, audio, out var plan, out var load);
            var total = System.Diagnostics.Stopwatch.GetElapsedTime(start);
            startup.Note(string.Create(CultureInfo.InvariantCulture, $"first scene built (engine and services {(total - load).TotalMilliseconds:0} ms, '{plan.FirstScene}' loaded in {load.TotalMilliseconds:0} ms)"));
            return (engine, audio);
        }
        catch
        {
            audio.Dispose();
            throw;
        }
    }

    /// <summary>The window did not open: the session being made is let go once it is done.</summary>
    private static void Discard(Task<(GameEngine Engine, DeferredAudioBackend Audio)> session, Log log)
    {
        try
        {
            var (engine, audio) = session.GetAwaiter().GetResult();
            engine.Dispose();
            audio.Dispose();
        }
        catch (Exception ex)
        {
            log.Info($"The first scene was not needed, and failed besides: {ex.Message}");
        }
    }

    private static int Loop(HostContext context, DisplaySettings display, StartupTiming startup, AssetPreload preload, RaylibPlatform platform, Task<(GameEngine Engine, DeferredAudioBackend Audio)> session)
    {
        var (options, _, log, _) = context;

        // A recording mixes by the game's own frames, so no device plays meanwhile.
        var mixer = options.RecordAudioPath is null ? null : new SoundMixer();
        var device = mixer is not null ? Task.FromResult<Engine.Audio.IAudioBackend>(mixer) : Task.Run(() => RaylibAudioBackend.Create(log));
        RenderAssets assets;
        try
        {
            assets = RenderAssets.Load(preload, log, display.Quality);
        }
        catch
        {
            Discard(session, log);
            throw;
        }

        using var _ = assets;
        var renderer = new FrameRenderer(assets);
        startup.Mark("drawing assets");
        using var buttons = X11ButtonEvents.ForCurrentContext();
        var input = new InputReader(buttons);

        // A scene that failed to build fails here, with its own exception.
        var (built, audio) = session.GetAwaiter().GetResult();
        audio.Attach(device.GetAwaiter().GetResult());
        using var recording = mixer is null ? null : new AudioRecording(mixer, options.RecordAudioPath!);
        try
        {
            using var engine = built;
            DisplayLoss.SaveWith(engine.SaveIfBehind);
            startup.Mark("first scene");
            var frames = 0;
            var benchStarted = false;
            var timing = options.Bench ? new FrameTiming(options.Frames ?? 4096) : null;
            var pacer = new FramePacer(display.FramesPerSecond, input) { Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) };
            var windowDisplay = new WindowDisplay(platform, pacer, log);
            windowDisplay.Opened(engine.Settings, display.FramesPerSecond, display.VSync);
            var (width, height) = (0, 0);
            input.Poll(pacer.Box);
            var loop = new FrameLoop(engine, input.Snapshot, pacer)
            {
                BeforeFrame = () =>
                {
                    windowDisplay.Follow(engine.Settings);
                    (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    pacer.Box = Letterbox.Fit(width, height);
                    input.ReadAxes();
                },

                // The loop has ended the frame's input before this: whatever the polls from here on bring is the next frame's.
                Draw = () =>
                {
                    recording?.Advance(pacer.Measured);
                    var box = pacer.Box;
                    Raylib.BeginDrawing();
                    renderer.Draw(engine, box, width, height);
                    timing?.Add(pacer.Measured);
                    frames++;
                    if (options.Frames is { } limit && frames >= limit && options.ScreenshotPath is { } path)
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
                        if (options.BenchStart)
                        {
                            Console.Out.WriteLine(startup.BenchLine());
                            benchStarted = true;
                        }
                    }
                },
            };
            if (!input.CloseRequested && !platform.QuitRequested)
            {
                loop.Run(() => benchStarted || input.CloseRequested || platform.QuitRequested || context.StopRequested, options.Frames ?? int.MaxValue);
            }

            DisplayLoss.SaveWith(null);
            context.Stopping(engine);

            if (timing is not null)
            {
                Console.Out.WriteLine(timing.Summary(frames));
            }

            return 0;
        }
        finally
        {
            audio.Dispose();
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
