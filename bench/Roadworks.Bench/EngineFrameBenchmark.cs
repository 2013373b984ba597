using BenchmarkDotNet.Attributes;

namespace Roadworks.Bench;

/// <summary>One engine frame of the 1,000-object road site: one physics step with its trigger hooks, frame handlers, HUD layout.</summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class EngineFrameBenchmark
{
    private EngineSite _site = null!;

    [GlobalSetup]
    public void Setup()
    {
        _site = new EngineSite();
    }

    [Benchmark]
    public void Frame() => _site.Frame();

    [GlobalCleanup]
    public void Cleanup() => _site.Dispose();
}
