using System.Numerics;

namespace Roadworks.Content.Autopilot;

/// <summary>
/// One leg of a level's route: ground points (X, Z) to drive through in order. A leg ends when the vehicle
/// reaches its last point, or when the game hands the player over (another vehicle, or the same one moved).
/// </summary>
public sealed record RouteSegment(IReadOnlyList<Vector2> Points, bool EndsWithHandover = false, float Speed = 11f);
