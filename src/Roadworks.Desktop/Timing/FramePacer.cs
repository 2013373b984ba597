using System.Diagnostics;
using Roadworks.Desktop.Display;
using Roadworks.Desktop.Input;
using Roadworks.Engine.Hosting;

namespace Roadworks.Desktop.Timing;

/// <summary>
/// The window's time source: holds its frames to a rate, and measures the real time between them, handing the engine
/// at most <see cref="FrameLoop.MaxFrameTime"/> of it. The wait is spent in short slices with an input poll after
/// each, so a click that starts and ends while the game waits is still seen; raylib's own frame cap sleeps in one
/// piece and would merge the two.
/// </summary>
internal sealed class FramePacer : IFrameTimeSource
{
    /// <summary>Longest stretch between two polls while waiting.</summary>
    public static readonly TimeSpan PollSlice = TimeSpan.FromMilliseconds(1);

    private long _period;
    private readonly InputReader _input;
    private long _next;
    private long _last;

    /// <param name="framesPerSecond">Target rate; 0 runs as fast as the frames can be drawn.</param>
    /// <param name="input">Polled while the pacer waits.</param>
    public FramePacer(int framesPerSecond, InputReader input)
    {
        _period = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;
        _input = input;
        _last = Stopwatch.GetTimestamp();
        _next = _last + _period;
    }

    /// <summary>Holds the frames to a new rate from the next one on; 0 runs as fast as they can be drawn.</summary>
    public void SetRate(int framesPerSecond)
    {
        _period = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;
        _next = Stopwatch.GetTimestamp() + _period;
    }

    /// <summary>Where the canvas sits in the window this frame, for the polls while waiting.</summary>
    public Letterbox Box { get; set; }

    /// <summary>The real seconds between the starts of the last two frames, as measured (before the clamp).</summary>
    public float Measured { get; private set; }

    public bool KeepsRealTime => true;

    /// <summary>Marks the start of a frame; returns the real seconds since the start of the previous one, clamped.</summary>
    public float BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        Measured = (float)((now - _last) / (double)Stopwatch.Frequency);
        _last = now;
        return Math.Clamp(Measured, 0f, FrameLoop.MaxFrameTime);
    }

    /// <summary>Waits until the next frame is due, polling input all the while.</summary>
    public void WaitForNextFrame()
    {
        if (_period == 0)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();

        // A frame that ran long does not earn the following ones a rush to catch up.
        if (now - _next > _period)
        {
            _next = now;
        }

        var slice = (long)(PollSlice.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            var left = _next - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                break;
            }

            if (left > slice + (slice / 2))
            {
                Thread.Sleep(PollSlice);
            }
            else
            {
                // The last stretch is too short to trust to the scheduler's sleep.
                Thread.Yield();
            }

            _input.Poll(Box);
        }

        _next += _period;
    }
}
