using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Roadworks.Bench;

/// <summary>
/// A short job: one launch, 5 warm-up and 10 measured iterations (the stock short run's 3 left the error wider than
/// the gap being measured on this noisy machine); the whole suite still runs in about a minute.
/// </summary>
public sealed class BenchConfig : ManualConfig
{
    public BenchConfig()
    {
        AddJob(Job.ShortRun.WithWarmupCount(5).WithIterationCount(10).WithId("Short"));
    }
}
