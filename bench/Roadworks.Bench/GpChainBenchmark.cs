using BenchmarkDotNet.Attributes;

namespace Roadworks.Bench;

/// <summary>
/// The gameplay scene at a chain level: one frame of CPU work (no drawing) while the truck meets the chain's markers,
/// at level 3 among the 33 barrel markers and at level 6 over the mud drop marks.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class GpChainBenchmark
{
    private ChainSite _site = null!;

    [Params(ChainScenario.Level3Markers, ChainScenario.Level6Drops)]
    public ChainScenario Scenario { get; set; }

    [GlobalSetup]
    public void Setup() => _site = new ChainSite(Scenario);

    /// <summary>One frame at 1/60 s: physics, marker contacts and their rows, frame handlers, routines, HUD layout.</summary>
    [Benchmark]
    public void Frame() => _site.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        // A frame figure only counts if the truck was still meeting markers when it ended.
        _site.Check();
        _site.Dispose();
    }
}
