using System.Globalization;

namespace Roadworks.Desktop.Hosting;

/// <summary>Frame times of a windowed <c>--bench</c> run (drawing and the 60 fps cap included), summed up in one line.</summary>
public sealed class FrameTiming
{
    /// <summary>The first frames carry shader compilation and texture uploads; they say nothing about play.</summary>
    public const int SkippedFrames = 30;

    private readonly List<float> _times = new(4096);
    private int _seen;

    public void Add(float seconds)
    {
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

        var sorted = _times.Order().ToArray();
        var mean = sorted.Average();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {frames} frames drawn, mean {mean * 1000:0.0} ms ({1 / mean:0} fps), median {sorted[sorted.Length / 2] * 1000:0.0} ms, worst {sorted[^1] * 1000:0.0} ms");
    }
}
