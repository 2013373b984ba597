using System.Globalization;

namespace Roadworks.Desktop.Timing;

/// <summary>
/// Frame times of a windowed <c>--bench</c> run (drawing and any frame cap included), summed up in one line with the
/// main thread's allocation per frame (and how many frames allocated at all) and the process's resident memory at the end.
/// </summary>
public sealed class FrameTiming
{
    /// <summary>The first frames carry shader compilation and texture uploads; they say nothing about play.</summary>
    public const int SkippedFrames = 30;

    private readonly List<float> _times;
    private int _seen;
    private long _allocatedAtStart;
    private long _allocatedLast;
    private int _allocatingFrames;

    /// <param name="expectedFrames">Frames the run will draw, when known, so the list of times never grows mid-run.</param>
    public FrameTiming(int expectedFrames = 4096) => _times = new List<float>(Math.Max(expectedFrames, 16));

    public void Add(float seconds)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_seen == SkippedFrames)
        {
            _allocatedAtStart = allocated;
        }
        else if (_seen > SkippedFrames && allocated != _allocatedLast)
        {
            // Counted apart, as the average alone cannot tell a steady cost from the game's events (a barrel laid, a
            // panel's text) and the draw lists growing to what the level needs.
            _allocatingFrames++;
        }

        _allocatedLast = allocated;
        if (_seen++ >= SkippedFrames)
        {
            _times.Add(seconds);
        }
    }

    public string Summary(int frames)
    {
        if (_times.Count == 0)
        {
            return $"bench: {frames} frames drawn, too few to time (the first {SkippedFrames} are skipped)";
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / (double)_times.Count;
        var sorted = _times.Order().ToArray();
        var mean = sorted.Average();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {frames} frames drawn, mean {mean * 1000:0.0} ms ({1 / mean:0} fps), median {sorted[sorted.Length / 2] * 1000:0.0} ms, worst {sorted[^1] * 1000:0.0} ms, {allocated:0.#} B allocated per frame (in {_allocatingFrames} of {_times.Count} frames), {Environment.WorkingSet / 1048576.0:0} MB resident");
    }
}
