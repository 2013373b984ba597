using System.Diagnostics;
using Roadworks.Engine.Input;

namespace Roadworks.Bench;

/// <summary>
/// Fast iteration without BenchmarkDotNet: after a warm-up long enough for the JIT's tiering to settle, the engine
/// frame and the bare step are timed frame by frame in alternation (so both see the same machine noise), with the
/// bytes allocated on this thread counted around each call. A breakdown of the engine frame follows.
/// </summary>
internal static class QuickRun
{
    private const int MinWarmUpFrames = 2000;

    private static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(2);

    public static int Run(int frames)
    {
        using var engine = new EngineSite();
        var bare = new BareSite();
        WarmUp(engine.Frame);
        WarmUp(bare.Step);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var engineTimes = new double[frames];
        var bareTimes = new double[frames];
        long engineBytes = 0, bareBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            engineTimes[i] = Time(engine.Frame, ref engineBytes);
            bareTimes[i] = Time(bare.Step, ref bareBytes);
        }

        Console.WriteLine($"{frames} frames each, one physics step of {RoadLayout.Step} s per frame, {RoadLayout.ObjectCount} objects");
        Print("EngineFrame", engineTimes, engineBytes);
        Print("BareJitter", bareTimes, bareBytes);
        Console.WriteLine($"Ratio engine/bare: median {Median(engineTimes) / Median(bareTimes):0.00}, mean {engineTimes.Average() / bareTimes.Average():0.00}");
        Console.WriteLine($"Vehicle trigger hooks: {engine.Counter.Enters} enters, {engine.Counter.Stays} stays, {engine.Counter.Exits} exits; overlaps now: engine {engine.Engine.Physics.TriggerPairCount}, bare {bare.PairCount}");
        PrintBreakdown(engine, frames);
        return 0;
    }

    private static void WarmUp(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < MinWarmUpFrames || Stopwatch.GetElapsedTime(start) < MinWarmUp; i++)
        {
            frame();
        }
    }

    private static double Time(Action frame, ref long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed;
    }

    /// <summary>Where an engine frame's time goes: its physics step, the contact hooks, and a frame at time scale 0 (everything but physics).</summary>
    private static void PrintBreakdown(EngineSite site, int frames)
    {
        var e = site.Engine;
        var step = new double[frames];
        var dispatch = new double[frames];
        var rest = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            e.Physics.Step(RoadLayout.Step);
            step[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            start = Stopwatch.GetTimestamp();
            e.Physics.DispatchContacts(e);
            dispatch[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            e.Clock.TimeScale = 0f;
            start = Stopwatch.GetTimestamp();
            site.Frame();
            rest[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            e.Clock.TimeScale = 1f;
        }

        Console.WriteLine($"Engine frame breakdown (medians): physics step {Median(step):0.0} µs, contact hooks {Median(dispatch):0.0} µs, rest of the frame {Median(rest):0.0} µs");
    }

    private static void Print(string name, double[] times, long bytes) =>
        Console.WriteLine($"{name,-12} median {Median(times),7:0.0} µs  mean {times.Average(),7:0.0} µs  p99 {Percentile(times, 0.99),7:0.0} µs  allocated {(double)bytes / times.Length:0.0} B/frame ({bytes} B in total)");

    private static double Median(double[] times) => Percentile(times, 0.5);

    private static double Percentile(double[] times, double p)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
