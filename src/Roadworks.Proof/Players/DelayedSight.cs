using Roadworks.Content.Autopilot;

namespace Roadworks.Proof.Players;

/// <summary>
/// The vehicle as a driver with a reaction time sees it: each frame's sighting goes in, and the one from
/// <see cref="Delay"/> real seconds ago comes out (the oldest kept one while the run is younger than that).
/// A fixed ring, so a frame allocates nothing.
/// </summary>
public sealed class DelayedSight(float delay)
{
    /// <summary>Sightings kept: a little over a second at 240 frames a second.</summary>
    private const int Capacity = 256;

    private readonly Sighting[] _ring = new Sighting[Capacity];
    private int _newest = -1;
    private int _count;

    /// <summary>How long after a moment the driver acts on it, real seconds.</summary>
    public float Delay { get; } = delay;

    /// <summary>Adds this moment's sighting and returns the one the driver acts on now.</summary>
    public Sighting Look(Sighting now)
    {
        _newest = (_newest + 1) % Capacity;
        _ring[_newest] = now;
        _count = Math.Min(_count + 1, Capacity);

        // Walk back to the newest sighting at least the delay old.
        var seen = _ring[_newest];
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

    /// <summary>Forgets everything seen (a new scene).</summary>
    public void Clear()
    {
        _newest = -1;
        _count = 0;
    }
}
