using BenchmarkDotNet.Attributes;

namespace Roadworks.Bench;

/// <summary>The same physics step on a bare Jitter world with the same bodies, for comparison with <see cref="EngineFrameBenchmark"/>.</summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class BareJitterBenchmark
{
    private BareSite _site = null!;

    [GlobalSetup]
    public void Setup()
    {
        _site = new BareSite();
    }

    [Benchmark]
    public void Step() => _site.Step();
}
