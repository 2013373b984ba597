using BenchmarkDotNet.Attributes;
using Roadworks.Engine.Hosting;
using Roadworks.Proof.Yard;

namespace Roadworks.Bench;

/// <summary>One physics step (one frame) of the test yard with the seven machines present and one driving a circle.</summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class VehicleStepBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = KitBenchScenario.Build();
        _host.Step(300);
    }

    [Benchmark]
    public void Step() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
