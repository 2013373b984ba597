/*
 * Lists the stretches of ground that placed things must leave free, as data only: nothing here
 * tests or moves an object. Each entry is a line of points, a rectangle between two corners or the
 * ground of a placed row, together with a distance and the reason for it. Coordinates come from
 * the layout's constants, so most entries move with the road, the works or the depot, while the
 * plain offsets in metres stay as they are. The two apron entries look up their rows in
 * SitePlacements, so the first use of this list also builds that table, which must therefore not
 * read this list in turn.
 */
using static Roadworks.Content.Site.KeepClear;
using static Roadworks.Content.Site.SiteBuilder;
using static Roadworks.Content.Site.TurningAreas;

namespace Roadworks.Content.Site;

/// <summary>
/// The ways and places of the shared site that every obstacle of every level keeps clear of: where first-timers run
/// off the routes, and the ground that looks like room to drive. Each level adds its own (its route, its markers).
/// </summary>
public static class SiteKeepClear
{
    /// <summary>Where a truck that turned out of the spur too late crosses the side road's mouth, some 20 m off the road.</summary>
    private static readonly Vector2 Mouth = new(-RoadHalfWidth - 22f, JunctionZ);

    /// <summary>The room anything solid keeps from a way where a nose hides under the guide arrow, metres.</summary>
    private const float NoseRoom = 2.5f;

    /// <summary>
    /// Finds a placement row by its exact, case-sensitive name, so a renamed row still compiles and
    /// fails only at run time. Single throws when no row or more than one row matches, which rules
    /// out names the table repeats, such as "House", "Worker" or "ParkedCar". It runs while All is
    /// being initialised, so the failure surfaces as a TypeInitializationException on the first use
    /// of this class.
    /// </summary>
    private static Placement Row(string name) => SitePlacements.All.Single(r => r.Name == name);

    /// <summary>
    /// Static initialisers run in textual order, so this list has to stay below Mouth, which it
    /// reads; above it, Mouth would still be (0, 0). Mouth works out at (-26, -40), which takes the
    /// line across the side road's mouth from (-4, -76) through it to (-4, -16). The with
    /// expressions replace FromSolids on that one entry only. The east verge area spans X 4 to 11.5
    /// and Z 10 to 50: its 40 m repeats the length written in the Fence row, so change both
    /// together.
    /// </summary>
    public static IReadOnlyList<KeepClear> All { get; } =
    [
        Line("the overshoot up the west verge", [new(-RoadHalfWidth - 8f, SpurZ), new(-RoadHalfWidth - 8f, WorksSouth)], VehicleWidth,
            "a truck that turned out of the spur too late crosses the road and runs north 8 m up the west verge until it sees the works"),
        Line("the west verge by the spur", [new(-RoadHalfWidth - 8f, SpurZ - 10f), new(-RoadHalfWidth - 8f, JunctionZ)], NoseRoom,
            "a truck that crossed the road out of the spur runs up the verge with its nose still swinging; a wall beside it wedges the nose") with { FromSolids = NoseRoom },
        Line("across the side road's mouth", [new(-RoadHalfWidth, SpurZ + 4f), Mouth, new(-RoadHalfWidth, JunctionZ + 24f)], VehicleWidth,
            "a truck that turned out of the spur too late runs north-west across the side road's mouth and steers back to the road") with { FromSolids = NoseRoom },
        Line("on north past the side road", [Mouth, new(-RoadHalfWidth - 16f, WorksSouth + 12f), new(-RoadHalfWidth, WorksSouth + 24f)], VehicleWidth,
            "the same truck, with the works in sight, runs on north before it steers back") with { FromSolids = NoseRoom },
        Line("up the west verge to the works' north end", [new(-RoadHalfWidth - 2f, WorksSouth), new(-RoadHalfWidth - 2f, WorksNorth + 2f)], VehicleWidth,
            "a truck that drops its load or takes the barrels from the west verge runs on up it to the works' north end; a barrier's end there held one by its nose for 10 s") with { FromSolids = VehicleWidth / 2f },
        On(Row("ApronSouth"), 3f, "a truck drifting out over the gravel reaches its edge with a corner before its driver sees the way back"),
        On(Row("ApronNorth"), 3f, "a machine coming round reaches the gravel's edge with a corner before its driver sees the way back"),
        Area("the north turning area", new(NorthWestX, SideSouthZ), new(NorthEastX, NorthZ), 0f, "the machines come round here between passes"),
        Area("the south apron", new(-SouthHalfWidth, WorksSouth - SouthDepth), new(SouthHalfWidth, WorksSouth), 0f,
            "the machines come round here between passes; a painter held to the marked way round passed a sign standing on it by under a metre"),
        Area("the corner cut out of the gate", new(RoadHalfWidth, SpurZ), new(Levels.LevelPlaces.DepotGate.X, WorksSouth - SouthDepth), NoseRoom,
            "a first-timer who turns for the works as soon as it is out of the gate cuts the corner over the grass and up the east verge"),
        Area("north of the yard", new(Levels.LevelPlaces.DepotGate.X, DepotCenter.Z + DepotHalfZ), new(DepotCenter.X + DepotHalfX, JunctionZ), NoseRoom,
            "a first-timer who turns for the works as soon as the load is on, before the gate, runs north over the yard's edge and the grass beyond it"),
        Area("the works' east verge", new(RoadHalfWidth, FenceSouthZ), new(FenceX, FenceSouthZ + 40f), 0f,
            "a truck that swings in late for a mark, or turns back for one it missed, runs on across the verge to the fence"),
        Area("the open verge south of the fence", new(RoadHalfWidth, WorksSouth), new(SouthHalfWidth, FenceSouthZ), 0f,
            "south of the fence's end the verge lies open out to the turning area's width"),
        Line("the late turn for the landfill", [new(-RoadHalfWidth, JunctionZ - 4f), new(-14f, JunctionZ - 11f), new(-30f, JunctionZ - 12f), new(-46f, JunctionZ - 6f)], VehicleWidth,
            "a loaded truck coming down from the works that turns for the landfill late runs south-west over the grass, 12 m south of the side road, before it steers back to it"),
        Area("the side road's mouth", new(-RoadHalfWidth - 30f, JunctionZ - 8f), new(-RoadHalfWidth, JunctionZ + 8f), NoseRoom,
            "a truck coming down the road that turns into the side road late, or with too much lock, runs beside it up to 8 m off its middle"),
    ];
}
