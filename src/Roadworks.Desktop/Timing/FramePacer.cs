using System.Diagnostics;
using Roadworks.Desktop.Display;
using Roadworks.Desktop.Input;

namespace Roadworks.Desktop.Timing;

/// <summary>
/// Holds the window's frames to a rate, and measures the real time between them. The wait is spent in short
/// slices with an input poll after each, so a click that starts and ends while the game waits is still seen;
/// raylib's own frame cap sleeps in one piece and would merge the two.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Longest stretch between two polls while waiting.</summary>
    public static readonly TimeSpan PollSlice = TimeSpan.FromMilliseconds(1);

    private readonly long _period;
    private long _next;
    private long _last;

    /// <param name="framesPerSecond">Target rate; 0 runs as fast as the frames can be drawn.</param>
    public FramePacer(int framesPerSecond)
    {
        _period = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;
        _last = Stopwatch.GetTimestamp();
        _next = _last + _period;
    }

    /// <summary>Marks the start of a frame; returns the real seconds since the start of the previous one.</summary>
    public float BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (float)((now - _last) / (double)Stopwatch.Frequency);
        _last = now;
        return seconds;
    }

    /// <summary>Waits until the next frame is due, polling input all the while.</summary>
    public void WaitForNextFrame(InputReader input, Letterbox box)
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

            input.Poll(box);
        }

        _next += _period;
    }
}
