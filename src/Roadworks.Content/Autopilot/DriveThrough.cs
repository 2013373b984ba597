using System.Globalization;
using System.Numerics;
using Roadworks.Content.Gp;

namespace Roadworks.Content.Autopilot;

/// <summary>
/// Drives through ground points (X, Z) in order; done when the last one is reached, or as soon as the optional
/// <c>until</c> condition holds (a handover that takes the vehicle away before the end of the way).
/// </summary>
public sealed class DriveThrough(IReadOnlyList<Vector2> points, float speed = DriveThrough.CruiseSpeed, float reach = DriveThrough.ReachRadius, Func<GpRefs, bool>? until = null) : RouteStep
{
    /// <summary>Speed the autopilot keeps on straight stretches, metres per second.</summary>
    public const float CruiseSpeed = 11f;

    /// <summary>Distance at which a point counts as reached, metres.</summary>
    public const float ReachRadius = 3.5f;

    /// <summary>How far ahead along a leg the vehicle aims, metres.</summary>
    public const float LookAhead = 7f;

    public IReadOnlyList<Vector2> Points { get; } = points.Count > 0 ? points : throw new ArgumentException("A drive needs at least one point.", nameof(points));

    /// <summary>Target speed, metres per second.</summary>
    public float Speed { get; } = speed;

    /// <summary>Distance at which a point counts as reached, metres.</summary>
    public float Reach { get; } = reach;

    public override string Description => string.Create(CultureInfo.InvariantCulture, $"drive to ({Points[^1].X:0.#}, {Points[^1].Y:0.#})");

    public override bool Run(AutopilotDriver pilot)
    {
        if (until is not null && pilot.Notices(until(pilot.Refs)))
        {
            return true;
        }

        while (pilot.StepCounter < Points.Count && IsPassed(pilot, Points[pilot.StepCounter]))
        {
            pilot.StepCounter++;
        }

        if (pilot.StepCounter >= Points.Count)
        {
            return true;
        }

        var i = pilot.StepCounter;
        pilot.SteerTowards(Points[i], Speed, i + 1 < Points.Count ? Points[i + 1] : null, AimPoint(pilot.Here, i));
        return false;
    }

    /// <summary>
    /// Where to steer: a point a little ahead along the leg from the last point to the next, so the vehicle settles
    /// onto the line between them (a lane beside the markers) instead of cutting straight for a far point.
    /// </summary>
    private Vector2 AimPoint(Vector2 here, int next)
    {
        var to = Points[next];
        if (next == 0)
        {
            return to;
        }

        var from = Points[next - 1];
        var leg = to - from;
        var length = leg.Length();
        if (length < LookAhead)
        {
            return to;
        }

        var along = Vector2.Dot(here - from, leg / length);
        return along + LookAhead >= length ? to : from + (leg / length * MathF.Max(0f, along + LookAhead));
    }

    /// <summary>
    /// A point counts as passed once it is within reach, or when it is close and already beside or behind the
    /// vehicle: circling back for it would only tangle the route. The last point must be reached.
    /// </summary>
    private bool IsPassed(AutopilotDriver pilot, Vector2 point)
    {
        var distance = Vector2.Distance(pilot.Here, point);
        if (distance < Reach)
        {
            return true;
        }

        return point != Points[^1] && distance < 2.5f * Reach && MathF.Abs(pilot.AngleTo(point)) > 1.3f;
    }
}
