/*
 * Holds the shared site's layout as a table of rows, separate from the code that builds them.
 * SiteBuilder walks the table once for each group of kinds it wants, and hands the matching rows
 * to Placer, which picks mesh, size and collider by kind. A row's place in the table therefore
 * sets its order only within its own group; the groups follow the builder's order: works, depot,
 * landfill, scenery, obstacles. A row whose kind none of those groups asks for is skipped without
 * an error. SiteKeepClear also finds the two apron rows by name, so those names must stay unique
 * and unchanged.
 */
using static Roadworks.Content.Site.PlacementKind;
using static Roadworks.Content.Site.SiteBuilder;
using static Roadworks.Content.Site.TurningAreas;

namespace Roadworks.Content.Site;

/// <summary>
/// Every placed thing of the site that all levels share, one row each, in the order the site builder makes them
/// (the kind decides the group it goes into). Each reason is one line; the commit log keeps the crashes behind it.
/// </summary>
public static class SitePlacements
{
    /// <summary>
    /// Positions are (X east, Z north) on the ground, followed by a heading in degrees. Fence,
    /// hedge, barrier and apron rows also need To, and their direction and size come from the two
    /// points, not from the heading: the fence runs from (11.5, 10) to (11.5, 50), so its box is
    /// centred at Z 30, 40 m long, with yaw 0. The east and west barrier lines stop one BlockLength
    /// short of NorthZ, where the north line crosses. Hut and toilet are tagged "Gameover" too, so
    /// they join the cars, blocks and workers in the obstacle list.
    /// </summary>
    public static IReadOnlyList<Placement> All { get; } =
    [
        // The works' dressing, which levels 1 and 2 hide.
        new("WorkLight0", WorkLight, new(FenceX + 5f, 14f), 0f, "behind the works fence, out of reach: a pole on the verge stopped a truck dead, hidden under the guide arrow"),
        new("WorkLight1", WorkLight, new(FenceX + 5f, 30f), 0f, "behind the works fence, out of reach of a machine that runs out over a verge"),
        new("WorkLight2", WorkLight, new(FenceX + 5f, 46f), 0f, "behind the works fence, out of reach of a machine that runs out over a verge"),
        new("ToolStack", ToolStack, new(RoadHalfWidth + 6f, 30f), 0f, "on the east verge inside the fence, too low to stop anything"),
        new("Fence", Fence, new(FenceX, FenceSouthZ), 0f, "between the works' east verge and the workers: a truck that runs on across the verge stops against it") { To = new(FenceX, FenceSouthZ + 40f) },
        new("ApronNorth", Apron, new(NorthWestX, WorksNorth), 0f, "room past the works' north end for a machine coming off a pass at full speed to come round either way") { To = new(NorthEastX, NorthZ) },
        new("ApronSouth", Apron, new(-SouthHalfWidth, WorksSouth - SouthDepth), 0f, "room south of the works for a full-speed turn round either way; the road to them runs through it") { To = new(SouthHalfWidth, WorksSouth) },
        new("BarriersNorth", Barriers, new(NorthWestX, NorthZ), 0f, "across the road beyond the deepest turn: an overshoot slides along them") { To = new(NorthEastX, NorthZ) },
        new("BarriersFenceNorth", Barriers, new(FenceX + BarrierThickness, SideSouthZ), 0f, "from the fence's north end out to the east side, so nothing gets behind the fence") { To = new(NorthEastX, SideSouthZ) },
        new("BarriersEast", Barriers, new(NorthEastX, SideSouthZ), 0f, "the north apron's east side, in front of the town's first house") { To = new(NorthEastX, NorthZ - BlockLength) },
        new("BarriersFenceSouth", Barriers, new(FenceX + BarrierThickness, FenceSouthZ), 0f, "close the fence's south end out to the south apron's width: a truck coming round on the apron ran in behind it") { To = new(SouthHalfWidth, FenceSouthZ) },
        new("BarriersWest", Barriers, new(NorthWestX, SideSouthZ), 0f, "the north apron's west side, outside a full-speed turn round towards the next lane") { To = new(NorthWestX, NorthZ - BlockLength) },

        // The signs on the approach, which levels 1 and 2 hide too.
        new("RoadworksSign", Signboard, new(RoadHalfWidth + 2.2f, WorksSouth - TurningAreas.SouthDepth - 4f), 0f, "on the east verge, just short of the south apron the machines come round on"),
        new("RoadworksSign", Signboard, new(RoadHalfWidth + 2.2f, -55f), 0f, "on the east verge past the junction"),
        new("RoadworksSign", Signboard, new(RoadHalfWidth + 2.2f, -110f), 0f, "on the east verge south of the depot's spur"),

        // The depot.
        new("SiteHut", SiteHut, new(DepotCenter.X + DepotHalfX + 68f, DepotCenter.Z + 2f), 90f, "far out on the grass east of the yard: 20 m east of it, a full tanker that rolled on past the pad while its driver read the screen came round left for the works into it"),
        new("PortableToilet", PortableToilet, new(DepotCenter.X + DepotHalfX + 68f, DepotCenter.Z + 7.5f), 0f, "in the hut's lee, north of it, clear of the tanker's turns back from the pad"),
        new("WaterTower", WaterTower, new(DepotCenter.X + 2f, DepotCenter.Z - DepotHalfZ - 6f), 0f, "on the grass south of the yard, south-west of its pad: where it stood east of the pad, a tanker that came in at the column ran on through the pad into its leg"),

        // The landfill.
        new("SpoilHeap", SpoilHeap, new(LandfillCenter.X - 8f, LandfillCenter.Z + 8f), 0f, "in the pit's north-west corner, behind the tipping place"),

        // The town edge, east of the road north of the works, and the hedge south of the side road.
        new("House", House, new(26f, 80f), 0f, "the town edge, east of the road north of the works"),
        new("House", House, new(36f, 94f), 0f, "the town edge, east of the road north of the works"),
        new("House", House, new(26f, 108f), 0f, "the town edge, east of the road north of the works"),
        new("House", House, new(36f, 122f), 0f, "the town edge, east of the road north of the works"),
        new("House", House, new(26f, 136f), 0f, "the town edge, east of the road north of the works"),
        new("House", House, new(36f, 150f), 0f, "the town edge, east of the road north of the works"),
        new("Hedge", Hedge, new(-21f, -140f), 0f, "back from the road inside the trees: a truck that crossed the road out of the spur caught its nose on it") { To = new(-21f, -60f) },

        // The obstacles the game ends on, beside the routes and never across them.
        new("ParkedCar", ParkedCar, new(9.5f, -150f), 0f, "far down the road: a tanker leaving the water cuts across the grass to it as far as 40 m south of the spur"),
        new("ParkedCar", ParkedCar, new(DepotCenter.X + DepotHalfX + 68f, -52f), 0f, "far out east of the yard's north-east corner: 8 m east of it, a full tanker come round east of the yard ran into it heading for the works' column; north of the yard, a truck that turned for the works before the gate passed within 2 m of it"),
        new("ParkedCar", ParkedCar, new(-40f, -15f), 90f, "far back off the west verge, beyond a truck that overshot the spur turn and ran on north 20 m off the road, and beyond the widest turn round the south apron"),
        new("ParkedCar", ParkedCar, new(11f, 110f), 0f, "beyond the north turning area's barriers"),
        new("ConcreteBlock", ConcreteBlock, new(-34f, JunctionZ + 14f), 0f, "well in along the side road: a truck that turned out of the spur too late runs north-west across its mouth"),
        new("ConcreteBlock", ConcreteBlock, new(-40f, JunctionZ - 24f), 0f, "far south of the side road: a loaded truck that turned for the landfill late ran south-west over the grass and passed within a metre of where it stood"),
        new("Worker", Worker, new(WorkersX, 14f), 0f, "behind the works fence: a truck that overshot the first marker and backed up swung its nose where workers stood"),
        new("Worker", Worker, new(WorkersX, 28f), 0f, "behind the works fence, out of reach of a truck on the verge"),
        new("Worker", Worker, new(WorkersX, 44f), 0f, "behind the works fence, out of reach of a truck on the verge"),
        new("Worker", Worker, new(-RoadHalfWidth - 24f, 36f), 0f, "far back off the west verge, as far out as the north area's west side: a machine that comes round wide past the works' north end runs back down the verge for the next pass, 10 to 15 m off the road, with no barrier closing it (a line across it at the area's south edge caught a roller come round wide, by its flank or its nose, twice in two tries)"),
    ];
}
