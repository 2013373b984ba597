using Roadworks.Content.Guide;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 3: lay the 33 road barrels along the works' edges with the loaded dump truck. One marker glows at a time;
/// touching it sets a barrel down beside it, takes one off the truck and lights the next. Up the east edge, round
/// at the north end, back down the west edge; the 33rd marker ends the level.
/// </summary>
public sealed class Level03LayBarrels() : Level(new(Index: 2, Caption: "Lay barrels", MissionSeconds: 80f,
    Objective: "Drive the loaded dump truck to the works and lay a barrel at each glowing marker, up one side and down the other.", CompleteText: "Every barrel is in place."))
{
    /// <summary>From the depot gate up the northbound lane to the first marker.</summary>
    public static readonly Vector2[] ToTheWorks = Then(DepotToNorthLane, new Vector2(BarrelLine.LaneX, -20f), new Vector2(BarrelLine.LaneX, WorksSouth - 4f));

    /// <summary>Up the east lane past markers 1 to 17, the turn at the north end, and down the west lane past 18 to 33.</summary>
    public static readonly Vector2[] EastEdge = { new(BarrelLine.LaneX, WorksSouth - 4f), new(BarrelLine.LaneX, WorksNorth - 2f) };

    public static readonly Vector2[] Turn = [EastEdge[^1], .. BarrelLine.TurnAtTheNorthEnd(+1f)];

    public static readonly Vector2[] WestEdge = { Turn[^1], new(-BarrelLine.LaneX, WorksSouth - 4f) };

    /// <summary>The route, and a truck's length of room round each marker.</summary>
    public override IReadOnlyList<KeepClear> KeepClear => [.. base.KeepClear, BarrelLine.RoomRoundTheMarkers];

    public override AutopilotRoute Route { get; } = new(
    [
        new DriveThrough(ToTheWorks),
        .. BarrelLine.AlongTheEdges(EastEdge, Turn, WestEdge),
    ]);

    public override void Build(LevelKit kit)
    {
        kit.Arrows(kit.Group, Then(ToTheWorks, new Vector2(BarrelLine.LaneX, WorksSouth + 6f)));
        kit.Arrows(kit.Group, Turn);

        // The markers light in laying order; the barrels show as they are laid.
        var markers = BarrelLine.MarkersAndBarrels(kit, nameof(playerManager.cubesForBarrels), nameof(playerManager.roadBarrels), reverse: false, barrelsOn: false);
        ChainAids.Add(kit, "Barrels laid", markers);
    }
}
