/*
 * Runs a game session on a null platform and drains its mixer through the loop's AfterFrame
 * callback. After each frame the callback renders that frame's share of samples, writes them to
 * the file and adds them to running totals. Once half a second has gathered, the totals become one
 * printed row and at most one entry for the closing medians, then start again from zero. The
 * totals are locals captured by the callback, so the summary is read only after the loop has
 * ended.
 */
using System.Globalization;
using Roadworks.Desktop.Audio;
using Roadworks.Desktop.Hosting;
using Roadworks.Desktop.Options;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Bench;

/// <summary>
/// The sound of a level played by the autopilot, as the game's mixer makes it frame by frame: written to a WAV file
/// and summed up every half second beside what the machine did, one line each: the time, the machine driven, its
/// speed and throttle, the loudness of the mix (RMS, dBFS) and how often it crosses zero a second (which rises with
/// the engine's pitch). Ends with the loudness of the mix at rest and at speed, and the time it took to mix.
/// </summary>
internal static class AudioRun
{
    private const float Window = 0.5f;

    public static int Run(int level, string path)
    {
        var data = Directory.CreateTempSubdirectory("roadworks-audio-").FullName;
        try
        {
            using var log = new Log();
            var context = new HostContext(DesktopOptions.Parse(["--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--ads", "never"]), data, log, SettingsFile.Empty);
            var mixer = new SoundMixer();
            using var engine = GameSession.Start(context, new NullPlatform(), mixer, out var plan);
            using var file = new WaveFile(path, SoundMixer.SampleRate);
            // Holds one second of samples and is reused by each frame; a frame needing more would
            // make AsSpan throw.
            var block = new float[SoundMixer.SampleRate];
            var owed = 0.0;
            var windowSamples = (int)(Window * SoundMixer.SampleRate);
            double sum = 0;
            var count = 0;
            var crossings = 0;
            var last = 0f;
            var speedSum = 0f;
            var throttleSum = 0f;
            var frames = 0;
            var t = 0f;
            var mixTicks = 0L;
            var rest = new List<double>();
            var moving = new List<double>();
            string kind = "-";
            Console.WriteLine("audio: time, machine, speed m/s, throttle, loudness dBFS, zero crossings a second");
            var loop = new FrameLoop(engine, new InputSnapshot())
            {
                AfterFrame = () =>
                {
                    var driven = engine.FindFirstActive<VehicleController>() is { } c && c.IsDriven ? c : null;
                    if (driven is not null)
                    {
                        kind = driven.GameObject.Name;
                        speedSum += MathF.Abs(driven.ForwardSpeed);
                        throttleSum += driven.Input.Throttle;
                    }

                    frames++;
                    owed += FrameLoop.FixedFrameTime * SoundMixer.SampleRate;
                    var n = (int)owed;
                    // Keeps the fraction of a sample for the next frame, so rounding down never
                    // makes the sound drift from game time. At 735.5 samples a frame, the frames
                    // would alternate between 735 and 736.
                    owed -= n;
                    var span = block.AsSpan(0, n);
                    var started = System.Diagnostics.Stopwatch.GetTimestamp();
                    mixer.Render(span);
                    mixTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
                    file.Write(span);
                    foreach (var x in span)
                    {
                        sum += x * x;
                        // Counts upward crossings only, one per cycle of a plain tone. The
                        // previous sample is kept across blocks and windows, so a crossing at a
                        // boundary is not lost.
                        if (last < 0f && x >= 0f)
                        {
                            crossings++;
                        }

                        last = x;
                    }

                    count += n;
                    if (count >= windowSamples)
                    {
                        t += count / (float)SoundMixer.SampleRate;
                        // Ten times the log of the mean square equals twenty times the log of the
                        // RMS: a mean square of 0.01 gives -20 dB. The floor turns pure silence
                        // into -120 dB instead of minus infinity.
                        var db = 10 * Math.Log10(Math.Max(sum / count, 1e-12));
                        // Frames without a driven machine add no speed but still count here, so
                        // they pull the average down.
                        var speed = speedSum / frames;
                        (speed > 2f ? moving : speed < 0.3f ? rest : null)?.Add(db);
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t,5:0.0} s  {kind,-20} {speed,5:0.0}  {throttleSum / frames,4:0.00}  {db,6:0.0}  {crossings / (count / (double)SoundMixer.SampleRate),5:0}"));
                        sum = 0;
                        count = 0;
                        crossings = 0;
                        speedSum = 0f;
                        throttleSum = 0f;
                        frames = 0;
                    }
                },
            };
            // Without an autopilot the condition stays false and only the limit of 18,000 ends the
            // run. A last window shorter than half a second is in the file but gets no row.
            loop.Run(() => plan.Autoplay?.IsFinished == true, 60 * 60 * 5);
            var mixed = System.Diagnostics.Stopwatch.GetElapsedTime(0, mixTicks).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"audio: {file.Samples / (double)SoundMixer.SampleRate:0.0} s written to {path}; at rest {Median(rest):0.0} dBFS, above 2 m/s {Median(moving):0.0} dBFS; mixing took {mixed / Math.Max(1, loop.Frames):0.000} ms a frame"));
            return 0;
        }
        finally
        {
            // The using locals of the try block are disposed before this runs, so the log and
            // engine are closed when their directory goes.
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        // A run that never rested, or never moved, prints NaN for that figure.
        if (values.Count == 0)
        {
            return double.NaN;
        }

        // Sorts the caller's list in place. With an even count the upper middle value is taken: of
        // -30, -20, -18 and -12 it returns -18.
        values.Sort();
        return values[values.Count / 2];
    }
}
