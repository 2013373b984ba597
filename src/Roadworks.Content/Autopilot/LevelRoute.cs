namespace Roadworks.Content.Autopilot;

/// <summary>The autopilot's plan for a level: its legs in order.</summary>
public sealed record LevelRoute(IReadOnlyList<RouteSegment> Segments);
