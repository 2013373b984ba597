namespace Roadworks.Content.Site;

/// <summary>
/// A way or a place on the site that every obstacle keeps clear of, by <paramref name="Clearance"/> metres: a route, a
/// drift a first-timer makes off it, the room round a marker, a stretch of verge or gravel that looks like room to drive.
/// A crash found in a playtest becomes a moved placement row and a new row here, with the reason it needs the room.
/// </summary>
/// <param name="Name">What the row is called in a report ("the overshoot up the west verge").</param>
/// <param name="Shape">How <paramref name="Points"/> are read.</param>
/// <param name="Points">Ground points, metres: X east, Y north (the scene's Z).</param>
/// <param name="Clearance">The gap every obstacle the game ends on keeps from it, metres; 0 is just off it.</param>
/// <param name="Reason">Who drives there and why, in one line.</param>
public sealed record KeepClear(string Name, KeepClearShape Shape, IReadOnlyList<Vector2> Points, float Clearance, string Reason)
{
    /// <summary>Half a truck's width to its side, then a whole width of room, metres.</summary>
    public const float VehicleWidth = 1.25f + 2.5f;

    /// <summary>A truck's length, metres: what its nose swings round a place it overshoots and backs up to.</summary>
    public const float TruckLength = 7.5f;

    /// <summary>
    /// The gap anything solid keeps from it, obstacle or not (a wall, a fence, a station), metres; without it only the
    /// obstacles the game ends on count. Where a nose caught on a wall hidden under the guide arrow.
    /// </summary>
    public float? FromSolids { get; init; }

    public static KeepClear Line(string name, IReadOnlyList<Vector2> points, float clearance, string reason) => new(name, KeepClearShape.Line, points, clearance, reason);

    public static KeepClear Spots(string name, IReadOnlyList<Vector2> points, float clearance, string reason) => new(name, KeepClearShape.Spots, points, clearance, reason);

    public static KeepClear Area(string name, Vector2 corner, Vector2 farCorner, float clearance, string reason) => new(name, KeepClearShape.Area, [corner, farCorner], clearance, reason);

    /// <summary>The ground a placement row covers (an apron), kept clear as a whole.</summary>
    public static KeepClear On(Placement area, float clearance, string reason) => Area(area.Name, area.Position, area.To, clearance, reason);
}
