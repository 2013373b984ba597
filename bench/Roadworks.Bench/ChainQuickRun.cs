using System.Diagnostics;

namespace Roadworks.Bench;

/// <summary>A stopwatch run of the chain scenes: frame cost and allocation per frame, for fast iteration.</summary>
internal static class ChainQuickRun
{
    public static int Run(int frames)
    {
        foreach (var scenario in Enum.GetValues<ChainScenario>())
        {
            using var site = new ChainSite(scenario);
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
            Console.WriteLine($"{scenario}: median {times[frames / 2]:0.0} µs, mean {times.Average():0.0} µs, p99 {times[(int)(frames * 0.99)]:0.0} µs, {bytes / (double)frames:0.#} B allocated per frame over {frames} frames, {site.Lap.Laps} laps");
        }

        return 0;
    }
}
