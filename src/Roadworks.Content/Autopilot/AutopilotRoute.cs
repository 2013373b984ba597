using System.Numerics;

namespace Roadworks.Content.Autopilot;

/// <summary>A level's autopilot plan: its steps in order. An empty route plays nothing.</summary>
public sealed class AutopilotRoute(IReadOnlyList<RouteStep> steps)
{
    public static AutopilotRoute None { get; } = new(Array.Empty<RouteStep>());

    public IReadOnlyList<RouteStep> Steps { get; } = steps;

    /// <summary>Every ground point the route drives through, in order (for the arrows along it and for checks).</summary>
    public IEnumerable<Vector2> Points => Steps.OfType<DriveThrough>().SelectMany(d => d.Points);
}
