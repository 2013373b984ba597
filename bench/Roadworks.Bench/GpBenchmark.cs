using BenchmarkDotNet.Attributes;
using Roadworks.Content.Gp;

namespace Roadworks.Bench;

/// <summary>The gameplay scene: one frame of CPU work (no drawing) while a vehicle drives, and a load of the whole scene.</summary>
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

    /// <summary>Unloading the running "GP" and building it again, up to its start handlers.</summary>
    [Benchmark]
    public void Load() => _site.Host.Engine.LoadSceneNow(GpScene.Name);

    [GlobalCleanup]
    public void Cleanup()
    {
        // A frame figure only counts if the truck was still lapping the works when it ended.
        _site.Check();
        _site.Dispose();
    }
}
