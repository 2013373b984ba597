using BenchmarkDotNet.Attributes;
using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Hosting;

namespace Roadworks.Bench;

/// <summary>Loading the gameplay scene: unloading the running "GP" and building it again, up to its start handlers.</summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class GpLoadBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameScenes.Register(_host.Engine);
        _host.Engine.LoadSceneNow(GpScene.Name);
    }

    [Benchmark]
    public void Load() => _host.Engine.LoadSceneNow(GpScene.Name);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
