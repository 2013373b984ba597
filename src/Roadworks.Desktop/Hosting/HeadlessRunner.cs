using System.Diagnostics;
using Roadworks.Content.Autopilot;
using Roadworks.Desktop.Audio;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Timing;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// The game with no window and no sound (unless it is recorded to a file), in frames of 1/60 s through the engine's frame loop. With a frame count it
/// runs that many as fast as it can; without, it keeps to real time until the game quits. The modes differ only in
/// what they hand the loop: a script's keys before each frame, the frames' timing, when to stop.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = FrameLoop.FixedFrameTime;

    /// <summary>Frames timed by <c>--bench</c> without <c>--frames</c>.</summary>
    public const int BenchFrames = 1200;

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
        var mixer = options.RecordAudioPath is null ? null : new SoundMixer();
        using var engine = GameSession.Start(context, platform, mixer ?? (IAudioBackend)new NullAudioBackend(), out var plan);
        using var recording = mixer is null ? null : new AudioRecording(mixer, options.RecordAudioPath!);
        Action? afterFrame = recording is null ? null : () => recording.Advance(FrameTime);
        won = false;
        try
        {
            if (options.Bench)
            {
                // With --autoplay the autopilot drives while the frames are timed.
                return RunBench(engine, options.Frames ?? BenchFrames, stdout);
            }

            if (plan.Autoplay is { } monitor)
            {
                var played = RunAutoplay(engine, monitor, options.Frames ?? AutoplayMonitor.MaxFrames, () => context.StopRequested, afterFrame);
                won = monitor.Won;
                stdout.WriteLine(monitor.Report(engine));
                log.Info($"Autoplay ended after {played} frames: {(won ? "won" : "not won")}.");
                return played;
            }

            IFrameTimeSource time = options.Frames is null ? new RealTimePace(FrameTime) : new FixedStepTime(FrameTime);
            var frames = new FrameLoop(engine, new InputSnapshot(), time) { AfterFrame = afterFrame }.Run(() => platform.QuitRequested || context.StopRequested, options.Frames ?? int.MaxValue);
            log.Info($"Headless run ended after {frames} frames.");
            return frames;
        }
        finally
        {
            context.Stopping(engine);
            if (recording is not null)
            {
                log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Wrote {recording.Seconds:0.0} s of the game's sound to '{options.RecordAudioPath}'."));
            }
        }
    }

    /// <summary>
    /// Runs the game as fast as it can with <paramref name="script"/> setting each frame's input before the frame, as
    /// a player at the keyboard or gamepad would, until the game quits or <paramref name="frameLimit"/> frames have
    /// run; true when the game quit. The frames end as every host's do: what went down has been seen, keys that went
    /// down and up within the frame (a tap) come up, held keys stay held until the script lets go.
    /// </summary>
    internal static bool RunScripted(HostContext context, Action<GameEngine, InputSnapshot> script, int frameLimit)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(script);
        var platform = new NullPlatform();
        using var engine = GameSession.Start(context, platform, new NullAudioBackend());
        var input = new InputSnapshot();
        var frames = new FrameLoop(engine, input) { BeforeFrame = () => script(engine, input) }.Run(() => platform.QuitRequested || context.StopRequested, frameLimit);
        context.Stopping(engine);
        context.Log.Info($"Scripted run ended after {frames} frames{(platform.QuitRequested ? ", the game quit" : "")}.");
        return platform.QuitRequested;
    }

    /// <summary>Runs the autopilot until a result panel shows, <paramref name="stop"/> holds or <paramref name="frameLimit"/> frames have run; returns the frames run.</summary>
    internal static int RunAutoplay(GameEngine engine, AutoplayMonitor monitor, int frameLimit, Func<bool>? stop = null, Action? afterFrame = null) =>
        new FrameLoop(engine, new InputSnapshot()) { AfterFrame = afterFrame }.Run(() => monitor.IsFinished || stop?.Invoke() == true, frameLimit);

    /// <summary>Times each frame of the loop (CPU only: no window, no drawing) and prints one summary line.</summary>
    private static int RunBench(GameEngine engine, int frames, TextWriter stdout)
    {
        var times = new double[frames];
        var timed = 0;
        var start = 0L;
        var loop = new FrameLoop(engine, new InputSnapshot())
        {
            BeforeFrame = () => start = Stopwatch.GetTimestamp(),
            AfterFrame = () => times[timed++] = Stopwatch.GetElapsedTime(start).TotalMicroseconds,
        };
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        loop.Run(maxFrames: frames);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        stdout.WriteLine(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"bench: {frames} frames of '{engine.ActiveScene?.Name}', median {times[frames / 2]:0.0} µs, p99 {times[Math.Min(frames - 1, frames * 99 / 100)]:0.0} µs, max {times[^1]:0.0} µs per frame (CPU, no drawing), {allocated / (double)frames:0.#} B allocated per frame"));
        return frames;
    }
}
