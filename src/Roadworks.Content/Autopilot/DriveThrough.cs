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

    public IReadOnlyList<Vector2> Points { get; } = points.Count > 0 ? points : throw new ArgumentException("A drive needs at least one point.", nameof(points));

    /// <summary>Target speed, metres per second.</summary>
    public float Speed { get; } = speed;

    /// <summary>Distance at which a point counts as reached, metres.</summary>
    public float Reach { get; } = reach;

    public override string Description => string.Create(CultureInfo.InvariantCulture, $"drive to ({Points[^1].X:0.#}, {Points[^1].Y:0.#})");

    public override bool Run(AutopilotDriver pilot)
    {
        if (until is not null && until(pilot.Refs))
        {
            return true;
        }

        var here = pilot.Here;
        while (pilot.StepCounter < Points.Count && Vector2.Distance(here, Points[pilot.StepCounter]) < Reach)
        {
            pilot.StepCounter++;
        }

        if (pilot.StepCounter >= Points.Count)
        {
            return true;
        }

        pilot.SteerTowards(Points[pilot.StepCounter], Speed);
        return false;
    }
}
