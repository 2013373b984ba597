using System.Diagnostics;
using Roadworks.Engine.Hosting;

namespace Roadworks.Desktop.Timing;

/// <summary>
/// Frames of a fixed length kept to the wall clock: the headless program without a frame count runs as long in
/// real time as the game does, sleeping whenever it is ahead.
/// </summary>
internal sealed class RealTimePace(float frameSeconds) : IFrameTimeSource
{
    /// <summary>Being ahead by less than this is not worth a sleep, seconds.</summary>
    private const double LeastSleep = 0.002;

    private readonly long _start = Stopwatch.GetTimestamp();
    private long _frames;

    public bool KeepsRealTime => true;

    public float BeginFrame()
    {
        _frames++;
        return frameSeconds;
    }

    public void WaitForNextFrame()
    {
        var ahead = (_frames * frameSeconds) - Stopwatch.GetElapsedTime(_start).TotalSeconds;
        if (ahead > LeastSleep)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }
}
