using System.Diagnostics;
using Roadworks.Desktop.Options;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// The game's loop with no window and no sound, in frames of 1/60 s. With a frame count it runs that many as fast
/// as it can; without, it keeps to real time until the game quits.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs the loop; returns the number of frames run.</summary>
    public static int Run(DesktopOptions options, string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(options);
        var platform = new NullPlatform();
        using var engine = GameSession.Start(options, dataFolder, log, platform, new NullAudioBackend());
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
}
