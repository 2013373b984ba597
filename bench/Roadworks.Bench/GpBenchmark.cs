using BenchmarkDotNet.Attributes;

namespace Roadworks.Bench;

/// <summary>The gameplay scene: one frame of CPU work (no drawing) while a vehicle laps the works.</summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class GpBenchmark
{
    private GpSite _site = null!;

    [GlobalSetup]
    public void Setup() => _site = new GpSite();

    /// <summary>One frame at 1/60 s: physics, contact hooks, frame handlers, routines, HUD layout.</summary>
    [Benchmark]
    public void Frame() => _site.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        // A frame figure only counts if the truck was still lapping the works when it ended.
        _site.Check();
        _site.Dispose();
    }
}
