using static Roadworks.Content.Site.PlacementKind;

namespace Roadworks.Content.Levels;

/// <summary>Level 10: load gravel at the depot's gravel pile and drop it on five marks, from lane to lane down the works.</summary>
public sealed class Level10Gravel() : DeliveryLevel(Row)
{
    /// <summary>The drop marks: one in each section, in the west and east lanes by turns; the way runs straight over them.</summary>
    private static readonly Placement[] Drops =
    [
        new("DropMarker1", DropMark, new(-1.5f, 6f), 0f, "the west lane in section 5"),
        new("DropMarker2", DropMark, new(1.5f, 18f), 0f, "the east lane in section 4, a gentle swing on from the first"),
        new("DropMarker3", DropMark, new(-1.5f, 30f), 0f, "the west lane in section 3"),
        new("DropMarker4", DropMark, new(1.5f, 42f), 0f, "the east lane in section 2"),
        new("DropMarker5", DropMark, new(-1.5f, 54f), 0f, "the west lane in section 1"),
    ];

    public static Delivery Row { get; } = new(
        new(Index: 9, Caption: "Gravel", MissionSeconds: 50f, Objective: "Drive the dump truck onto the glowing pad at the gravel pile, then drop the gravel on the five marks at the works.", CompleteText: "The gravel is down."),
        Pad: new(nameof(GameManagerGP.concrete), Pad, new(39f, DeliveryRun.LaneZ), 0f, "the loading lane's east end, nearest the start, under the gravel pile's conveyor"),
        Drops, ApproachX: 0f, OverTheMarks: [.. Drops.Select(d => d.Position), new(-1.5f, WorksNorth + 4f)],
        Names: new(
            Station: nameof(GameManagerGP.concrete), Arrows: nameof(playerManager.Level10Directions), Load: nameof(playerManager.dumpTruckgravel),
            LoadParts: nameof(playerManager.drumptruckgravelparts), Heaps: nameof(playerManager.gravelonBreakable), Markers: nameof(playerManager.graveltriggercubes),
            PickUpTag: "concrete", MarkerPrefix: "gravel", ProgressCaption: "Gravel drops", LoadGroup: VehicleParts.Gravel),
        Looks: DeliveryLooks.Mounds(Pile, p => p.GravelLoad, heap: new(2.8f, 1.1f, 2.4f), part: new(2.1f, 0.9f, 1.1f)));

    /// <summary>The gravel pile, fed by a conveyor on a leg.</summary>
    private static void Pile(LevelKit kit, GameObject s)
    {
        var p = kit.P;
        kit.B.Prop("Pile", s, MeshKind.Sphere, p.GravelLoad, new(0f, 0.8f, 1.2f), new(5.5f, 3.2f, 5f));
        kit.B.Prop("Conveyor", s, MeshKind.Box, p.Black, new(1.8f, 2.2f, 2.6f), new(0.8f, 0.12f, 5f), 20f);
        kit.B.Prop("ConveyorLeg", s, MeshKind.Box, p.Steel, new(2.6f, 1f, 4.4f), new(0.15f, 2f, 0.15f));
        DeliveryRun.SolidCore(kit, s, new(0f, 1f, 1.4f), new(4.2f, 2f, 3.6f));
    }
}
