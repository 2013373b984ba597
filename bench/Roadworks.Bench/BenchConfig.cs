using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Roadworks.Bench;

/// <summary>A short job (one launch, a few warm-up and measured iterations) so the whole suite runs in a few minutes.</summary>
public sealed class BenchConfig : ManualConfig
{
    /// <summary>Frames run before measuring, so the vehicle has landed and the pair sets have reached their size.</summary>
    public const int SettleFrames = 300;

    public BenchConfig()
    {
        AddJob(Job.ShortRun.WithId("Short"));
    }
}
