using System.Diagnostics;
using Roadworks.Content.Autopilot;
using Roadworks.Desktop.Options;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// The game's loop with no window and no sound, in frames of 1/60 s. With a frame count it runs that many as fast
/// as it can; without, it keeps to real time until the game quits.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = FrameLoop.FixedFrameTime;

    /// <summary>Runs the loop; returns the number of frames run.</summary>
    public static int Run(HostContext context) => Run(context, TextWriter.Null, out _);

    /// <summary>
    /// Runs the loop; with the autopilot it runs as fast as it can until a result panel shows, writes the one-line
    /// report to <paramref name="stdout"/>, and sets <paramref name="won"/>.
    /// </summary>
    public static int Run(HostContext context, TextWriter stdout, out bool won)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (options, _, log, _) = context;
        ArgumentNullException.ThrowIfNull(stdout);
        var platform = new NullPlatform();
        using var engine = GameSession.Start(context, platform, new NullAudioBackend(), out var plan);
        won = false;
        if (options.Bench)
        {
            // With --autoplay the autopilot drives while the frames are timed.
            return RunBench(engine, options.Frames ?? BenchFrames, stdout);
        }

        if (plan.Autoplay is { } monitor)
        {
            var frameLimit = options.Frames ?? AutoplayMonitor.MaxFrames;
            var played = RunAutoplay(engine, monitor, frameLimit);
            won = monitor.Won;
            stdout.WriteLine(monitor.Report(engine));
            log.Info($"Autoplay ended after {played} frames: {(won ? "won" : "not won")}.");
            return played;
        }

        var input = new InputSnapshot();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (!platform.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            engine.Update(FrameTime, input);
            engine.EndFrame();
            input.BeginFrame();
            frames++;
            if (options.Frames is null)
            {
                var ahead = (frames * FrameTime) - clock.Elapsed.TotalSeconds;
                if (ahead > 0.002)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }

        log.Info($"Headless run ended after {frames} frames.");
        return frames;
    }

    /// <summary>
    /// Runs the game as fast as it can with <paramref name="script"/> setting each frame's input before the frame, as
    /// a player at the keyboard or gamepad would, until the game quits or <paramref name="frameLimit"/> frames have
    /// run; true when the game quit. What went down is cleared after each frame, held keys too.
    /// </summary>
    internal static bool RunScripted(HostContext context, Action<Roadworks.Engine.Core.GameEngine, InputSnapshot> script, int frameLimit)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(script);
        var platform = new NullPlatform();
        using var engine = GameSession.Start(context, platform, new NullAudioBackend());
        var input = new InputSnapshot();
        var frames = 0;
        while (!platform.QuitRequested && frames < frameLimit)
        {
            script(engine, input);
            engine.Update(FrameTime, input);
            engine.EndFrame();
            input.Reset();
            frames++;
        }

        context.Log.Info($"Scripted run ended after {frames} frames{(platform.QuitRequested ? ", the game quit" : "")}.");
        return platform.QuitRequested;
    }

    /// <summary>Frames timed by <c>--bench</c> without <c>--frames</c>.</summary>
    public const int BenchFrames = 1200;

    /// <summary>Times each frame of the loop (CPU only: no window, no drawing) and prints one summary line.</summary>
    private static int RunBench(Roadworks.Engine.Core.GameEngine engine, int frames, TextWriter stdout)
    {
        var input = new InputSnapshot();
        var times = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Update(FrameTime, input);
            engine.EndFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            input.BeginFrame();
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        stdout.WriteLine(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"bench: {frames} frames of '{engine.ActiveScene?.Name}', median {times[frames / 2]:0.0} µs, p99 {times[Math.Min(frames - 1, frames * 99 / 100)]:0.0} µs, max {times[^1]:0.0} µs per frame (CPU, no drawing), {allocated / (double)frames:0.#} B allocated per frame"));
        return frames;
    }

    private static int RunAutoplay(Roadworks.Engine.Core.GameEngine engine, AutoplayMonitor monitor, int frameLimit)
    {
        var input = new InputSnapshot();
        var frames = 0;
        while (frames < frameLimit && !monitor.IsFinished)
        {
            engine.Update(FrameTime, input);
            engine.EndFrame();
            input.BeginFrame();
            frames++;
        }

        return frames;
    }
}
