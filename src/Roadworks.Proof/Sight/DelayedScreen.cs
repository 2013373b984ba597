namespace Roadworks.Proof.Sight;

/// <summary>
/// The screen as a player with a reaction time acts on it: each frame's snapshot is filled into a ring, and the one
/// from <see cref="Delay"/> real seconds ago comes out (the oldest kept one while the run is younger than that). The
/// snapshots are made once and refilled, so a frame allocates nothing.
/// </summary>
public sealed class DelayedScreen
{
    /// <summary>Snapshots kept: a little over a quarter of a second at 240 frames a second.</summary>
    private const int Capacity = 72;

    private readonly ScreenSnapshot[] _ring = new ScreenSnapshot[Capacity];
    private int _newest = -1;
    private int _count;

    public DelayedScreen(float delay)
    {
        Delay = delay;
        for (var i = 0; i < Capacity; i++)
        {
            _ring[i] = new ScreenSnapshot();
        }
    }

    /// <summary>How long after a moment the player acts on it, real seconds.</summary>
    public float Delay { get; }

    /// <summary>Fills this moment's snapshot with <paramref name="reader"/> and returns the one the player acts on now.</summary>
    public ScreenSnapshot Look(ScreenReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        _newest = (_newest + 1) % Capacity;
        var now = _ring[_newest];
        reader.Fill(now);
        _count = Math.Min(_count + 1, Capacity);

        // Walk back to the newest snapshot at least the delay old.
        var seen = now;
        for (var k = 0; k < _count; k++)
        {
            seen = _ring[(_newest - k + Capacity) % Capacity];
            if (now.Time - seen.Time >= Delay - 1e-6)
            {
                break;
            }
        }

        return seen;
    }
}
