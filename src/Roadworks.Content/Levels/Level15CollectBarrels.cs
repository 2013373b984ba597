using Roadworks.Content.Guide;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 15: the road is finished; collect the 33 barrels with the empty dump truck, in the reverse of the order
/// level 3 laid them (up the west edge, round, down the east edge), then leave the works through the finish just
/// south of them. The last marker does not end the level: it shows the finish and swaps the arrows.
/// </summary>
public sealed class Level15CollectBarrels() : Level(new(Index: 14, Caption: "Clear up", MissionSeconds: 85f,
    Objective: "Collect all 33 barrels with the dump truck at the glowing markers, then leave through the finish.", CompleteText: "The road is open again. Well done!"))
{
    /// <summary>From the depot gate up the road and across into the west lane, to the first barrel.</summary>
    public static readonly Vector2[] ToTheWorks = Then(DepotToNorthLane, new Vector2(BarrelLine.LaneX, -30f), new Vector2(-BarrelLine.LaneX, -16f), new Vector2(-BarrelLine.LaneX, WorksSouth - 4f));

    /// <summary>Up the west lane past markers 1 to 16, the turn at the north end, and down the east lane past 17 to 33.</summary>
    public static readonly Vector2[] WestEdge = { new(-BarrelLine.LaneX, WorksSouth - 4f), new(-BarrelLine.LaneX, WorksNorth - 2f) };

    public static readonly Vector2[] Turn = [WestEdge[^1], .. BarrelLine.TurnAtTheNorthEnd(-1f)];

    public static readonly Vector2[] EastEdge = { Turn[^1], new(BarrelLine.LaneX, WorksSouth + 1f) };

    /// <summary>From the last barrel out through the finish.</summary>
    public static readonly Vector2[] ToTheFinish = { new(BarrelLine.LaneX, WorksSouth + 1f), new(1f, FinishZ + 4f), new(0.5f, FinishZ - 6f) };

    /// <summary>Where the finish stands across the road, metres north.</summary>
    public const float FinishZ = WorksSouth - 16f;

    /// <summary>The route, and a truck's length of room round each marker.</summary>
    public override IReadOnlyList<KeepClear> KeepClear => [.. base.KeepClear, BarrelLine.RoomRoundTheMarkers];

    public override AutopilotRoute Route { get; } = new(
    [
        new DriveThrough(ToTheWorks),
        .. BarrelLine.AlongTheEdges(WestEdge, Turn, EastEdge),
        new WaitUntil("the finish shows", r => r.Fields.Get<GameObject>(nameof(playerManager.level15complete)).ActiveSelf, WaitHold.Roll),
        new DriveThrough(ToTheFinish),
    ]);

    public override void Build(LevelKit kit)
    {
        var collecting = kit.BindArrows(nameof(playerManager.level15Directions1), Then(ToTheWorks, new Vector2(-BarrelLine.LaneX, WorksSouth + 6f)), on: true);
        kit.Arrows(collecting, Turn);
        kit.BindArrows(nameof(playerManager.level15Directions2), ToTheFinish, on: false);

        // The finish: a green goal gate across the road and as far out over both verges as the barrel gates reach, with
        // the tag the "levelcomplete" row answers: the road's width only, a truck that came down the east kerb from
        // the last barrel ran along its end by hand and had to steer back in for it.
        var finish = kit.Goal(nameof(playerManager.level15complete), new Vector3(0f, 1.5f, FinishZ), new Vector3(BarrelLine.MarkerSize.X, 3f, 2f));
        Beacon.On(kit, finish, 1.5f);

        // Marker n stands where level 3 laid its barrel 34 − n, and every barrel stands at the start.
        var markers = BarrelLine.MarkersAndBarrels(kit, nameof(playerManager.cubesForBarrelslevel15), nameof(playerManager.roadBarrelslevel15), reverse: true, barrelsOn: true);
        ChainAids.Add(kit, "Barrels collected", markers, after: finish);
    }
}
