using System.Diagnostics;
using Roadworks.Content.Gp;

namespace Roadworks.Bench;

/// <summary>A stopwatch run of the gameplay scene: frame cost, allocation per frame, and load time.</summary>
internal static class GpQuickRun
{
    /// <summary>The same frame figures for the works levels: the roller covering, then the cutter cutting.</summary>
    public static int RunWorks(int frames)
    {
        foreach (var (name, level, finishing) in new[] { ("roller covering", WorksSite.SandLevel, false), ("roller finishing, the last tiles glowing", WorksSite.SandLevel, true), ("cutter cutting", WorksSite.CuttingLevel, false) })
        {
            using var site = new WorksSite(level, finishing);
            for (var i = 0; i < 2000; i++)
            {
                site.Frame();
            }

            var times = new double[frames];
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                site.Frame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            site.Check();
            Array.Sort(times);
            Console.WriteLine($"GP frame, {name}: median {times[frames / 2]:0.0} µs, mean {times.Average():0.0} µs, p99 {times[(int)(frames * 0.99)]:0.0} µs, {bytes / (double)frames:0.#} B allocated per frame over {frames} frames");
        }

        return 0;
    }

    public static int Run(int frames)
    {
        var loadStart = Stopwatch.GetTimestamp();
        using var site = new GpSite();
        var firstLoad = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        for (var i = 0; i < 2000; i++)
        {
            site.Frame();
        }

        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            site.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        site.Check();
        Array.Sort(times);
        Console.WriteLine($"GP frame: median {times[frames / 2]:0.0} µs, mean {times.Average():0.0} µs, p99 {times[(int)(frames * 0.99)]:0.0} µs, {bytes / (double)frames:0.#} B allocated per frame over {frames} frames");

        var loads = new double[10];
        for (var i = 0; i < loads.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            site.Host.Engine.LoadSceneNow(GpScene.Name);
            loads[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(loads);
        Console.WriteLine($"GP load: first (cold, with set-up) {firstLoad:0.0} ms, warm median {loads[5]:0.0} ms, max {loads[^1]:0.0} ms");
        return 0;
    }
}
