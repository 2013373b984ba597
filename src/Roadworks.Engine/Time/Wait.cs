namespace Roadworks.Engine.Time;

/// <summary>What a timed routine waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float duration)
    {
        Kind = kind;
        Duration = duration;
    }

    public WaitKind Kind { get; }

    /// <summary>Scaled seconds, for <see cref="WaitKind.Seconds"/>.</summary>
    public float Duration { get; }

    /// <summary>Ends on the first frame at which this many scaled seconds have passed; never while the time scale is 0.</summary>
    public static Wait Seconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait must be a finite number of seconds, zero or more.");
        }

        return new Wait(WaitKind.Seconds, seconds);
    }

    /// <summary>Ends on the next frame, whatever the time scale.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);
}
