using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Engine.Rendering;

/// <summary>
/// A source of small soft puffs (dust, spray, smoke, chips) at its object's position: what they look like and how
/// many come out. Only data: a host that draws particles (at high quality) makes, moves and fades them; none of it
/// touches the game. Puffs leave while the object is active in the hierarchy and the component enabled.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Colour and opacity of a new puff; it fades to nothing over its life.</summary>
    public Color Color { get; set; } = new(150, 140, 125, 110);

    /// <summary>Puffs a second, given off steadily; 0 for none.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds a puff lasts.</summary>
    public float Lifetime { get; set; } = 1.2f;

    /// <summary>Width of a puff when it leaves and when it has faded, metres.</summary>
    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 1f;

    /// <summary>Velocity a puff leaves with, in the object's own axes, metres per second.</summary>
    public Vector3 Velocity { get; set; } = new(0f, 0.6f, 0f);

    /// <summary>Random velocity added in each axis, up to this much either way, metres per second.</summary>
    public float Spread { get; set; } = 0.4f;

    /// <summary>Half the size of the box, in the object's own axes, that puffs start in, metres.</summary>
    public Vector3 Area { get; set; }

    /// <summary>Downward pull, metres per second squared: chips fall, smoke (negative) rises.</summary>
    public float Gravity { get; set; }

    /// <summary>How fast a puff's speed dies away, per second.</summary>
    public float Drag { get; set; } = 1.5f;

    /// <summary>
    /// Dust raised from the ground under the emitter: the host gives off as much of it as the surface drawn there is
    /// loose (gravel, sand, grass, broken road; none on asphalt or wet sand) and in that surface's colour.
    /// </summary>
    public bool FromGround { get; set; }

    /// <summary>Puffs asked for at once so far, counted up for good; a host gives off the ones it has not yet.</summary>
    public int Burst { get; private set; }

    /// <summary>Gives off <paramref name="count"/> puffs at once (a tipped load, a barrel put down).</summary>
    public void Puff(int count)
    {
        if (count > 0)
        {
            Burst += count;
        }
    }
}
