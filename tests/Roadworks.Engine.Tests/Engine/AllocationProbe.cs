namespace Roadworks.Engine.Tests.Engine;

/// <summary>Bytes the test's thread allocates while frames run, measured so that a one-off refill cannot fail the check.</summary>
internal static class AllocationProbe
{
    /// <summary>
    /// Runs <paramref name="round"/> twice and returns the bytes of each round. A cost of the frames themselves shows
    /// in both rounds; the physics library now and then refills a pool of its own (a few kilobytes, once), which
    /// shows in one at most. Checks take the smaller figure.
    /// </summary>
    public static (long First, long Second) TwoRounds(Action round)
    {
        var first = Measure(round);
        var second = Measure(round);
        return (first, second);
    }

    private static long Measure(Action round)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        round();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
