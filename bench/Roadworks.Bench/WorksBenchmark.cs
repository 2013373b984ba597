using BenchmarkDotNet.Attributes;

namespace Roadworks.Bench;

/// <summary>The gameplay scene at the works levels: one frame of CPU work (no drawing) while the roller covers tiles or the cutter cuts.</summary>
[MemoryDiagnoser]
[Config(typeof(BenchConfig))]
public class WorksBenchmark
{
    private WorksSite _site = null!;

    [GlobalSetup(Target = nameof(RollerCovering))]
    public void SetupRoller() => _site = new WorksSite(WorksSite.SandLevel);

    [GlobalSetup(Target = nameof(CutterCutting))]
    public void SetupCutter() => _site = new WorksSite(WorksSite.CuttingLevel);

    /// <summary>One frame at 1/60 s of level 8: the roller on the east lane over the 300 live tiles, covering as it goes.</summary>
    [Benchmark]
    public void RollerCovering() => _site.Frame();

    /// <summary>One frame at 1/60 s of level 4: the running cutter in a section, its arm following the sliders.</summary>
    [Benchmark]
    public void CutterCutting() => _site.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        // A frame figure only counts if the machine was still at work when it ended.
        _site.Check();
        _site.Dispose();
    }
}
