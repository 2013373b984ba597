using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Content.Guide;

/// <summary>
/// Turns the guide arrow over the vehicle towards the nearest lit objective of its level (a chain's markers, then a
/// finish), reading only their active flags. The arrow shows while that objective lies off to the side or behind,
/// where the follow camera cannot see it, and goes once it is ahead again; it hides at once while no objective is
/// lit, or while <see cref="Gate"/> (when set) is off. It runs after the frame's contacts and routines, allocates nothing,
/// and sits in the level's group, so it acts only while its level is being played.
/// </summary>
public sealed class ChainGuide : Component, ILateFrameHandler
{
    /// <summary>The objective further off the vehicle's heading than this shows the arrow, degrees.</summary>
    public const float ShowBeyondDegrees = 32f;

    /// <summary>The arrow goes again once the objective is this close to straight ahead, degrees; the gap keeps it from flickering.</summary>
    public const float HideWithinDegrees = 20f;

    /// <summary>How fast the arrow swings to a new bearing, per second (scaled time): settled within half a second.</summary>
    public const float TurnSharpness = 10f;

    /// <summary>How fast the arrow grows in and shrinks out, share of its size per second.</summary>
    public const float GrowRate = 5f;

    /// <summary>
    /// How far the arrow's plate leans back towards the follow camera, degrees. The camera looks at the arrow almost
    /// level, so a flat arrow would be seen edge on; leant back, it reads as on a sign facing the player: an objective
    /// to the side points left or right, one behind points down and back, towards the player.
    /// </summary>
    public const float TiltDegrees = 50f;

    /// <summary>The arrow's gentle bob and nudge along its pointing, metres, and their period, seconds.</summary>
    private const float Bob = 0.15f;
    private const float Nudge = 0.35f;
    private const float Period = 1.1f;

    private float _yaw;
    private float _size;
    private float _phase;
    private bool _wanted;

    /// <summary>The vehicle the arrow floats over; its heading is what "ahead" means.</summary>
    public GameObject Vehicle { get; init; } = null!;

    /// <summary>
    /// Where on the vehicle the distances and bearings are taken from, when not its origin: a coverage machine's drum
    /// or spray bar, so a tile just ahead of a bar at the tail reads as ahead, not behind.
    /// </summary>
    public GameObject? From { get; init; }

    /// <summary>The arrow (a child of <see cref="Vehicle"/>, pointing along its +Z), built off.</summary>
    public GameObject Arrow { get; init; } = null!;

    /// <summary>The level's objectives in order: the chain's markers, then anything lit after them (a finish).</summary>
    public IReadOnlyList<GameObject> Targets { get; init; } = Array.Empty<GameObject>();

    /// <summary>When set, the guide waits until this shows (a delivery's arrows, once the load is on).</summary>
    public GameObject? Gate { get; init; }

    /// <summary>The objective the arrow points at, or null while none is lit.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The objective's bearing from the vehicle's heading, degrees, positive to the right; 0 while none is lit.</summary>
    public float Bearing { get; private set; }

    /// <summary>True while the arrow is out (growing, full or shrinking).</summary>
    public bool Showing => Arrow.ActiveSelf;

    /// <summary>The arrow's heading in the world, degrees clockwise from north (+Z).</summary>
    public float ArrowYawDegrees => _yaw * MathUtil.Rad2Deg;

    protected override void OnDisable()
    {
        _size = 0f;
        _wanted = false;
        Target = null;
        if (Arrow.ActiveSelf)
        {
            Arrow.SetActive(false);
        }
    }

    public void OnLateFrame()
    {
        var dt = Clock.DeltaTime;
        var from = (From ?? Vehicle).Position;
        var forward = Vehicle.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        Target = Gate is { ActiveInHierarchy: false } ? null : Nearest(from);
        if (Target is null)
        {
            // Nothing to point at: gone at once, even at a standstill (the finish's slow motion, a paused game).
            Bearing = 0f;
            _wanted = false;
            _size = 0f;
        }
        else
        {
            var to = Target.Position - from;
            var aim = MathF.Atan2(to.X, to.Z);
            Bearing = Wrap(aim - heading) * MathUtil.Rad2Deg;
            var off = MathF.Abs(Bearing);
            _wanted = _wanted ? off > HideWithinDegrees : off > ShowBeyondDegrees;

            // A fresh arrow starts on its bearing; a shown one swings to a new one.
            _yaw = Wrap(_size <= 0f ? aim : _yaw + (Wrap(aim - _yaw) * (1f - MathF.Exp(-TurnSharpness * dt))));
        }

        _size = Math.Clamp(_size + ((_wanted ? GrowRate : -GrowRate) * dt), 0f, 1f);
        var show = _size > 0f;
        if (show)
        {
            Place(heading, dt);
        }

        if (Arrow.ActiveSelf != show)
        {
            Arrow.SetActive(show);
        }
    }

    private void Place(float heading, float dt)
    {
        _phase = (_phase + (dt / Period)) % 1f;
        var wave = MathF.Sin(_phase * 2f * MathF.PI);
        var local = Wrap(_yaw - heading);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -TiltDegrees * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, local);
        var pointing = Vector3.Transform(Vector3.UnitZ, rotation);
        Arrow.LocalRotation = rotation;
        Arrow.LocalPosition = new Vector3(0f, GuideArrow.Height + (Bob * wave), 0f) + (pointing * (Nudge * wave));

        // Grows from a third of its size, so it pops into view rather than crawling out of a point.
        var scale = 0.33f + (0.67f * _size);
        Arrow.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>The lit objective nearest to <paramref name="from"/>, or null; indexed, so nothing is allocated.</summary>
    private GameObject? Nearest(Vector3 from)
    {
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Targets.Count; i++)
        {
            var t = Targets[i];
            if (!t.ActiveInHierarchy)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(t.Position, from);
            if (d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>An angle brought into (−π, π], radians.</summary>
    private static float Wrap(float a)
    {
        a %= 2f * MathF.PI;
        return a > MathF.PI ? a - (2f * MathF.PI) : a <= -MathF.PI ? a + (2f * MathF.PI) : a;
    }
}
