using static Roadworks.Content.Site.PlacementKind;

namespace Roadworks.Content.Levels;

/// <summary>Level 12: load hot asphalt under the depot's asphalt plant and drop it on five marks along the works' west lane.</summary>
public sealed class Level12Asphalt() : DeliveryLevel(Row)
{
    public const float LaneX = -1.8f;

    /// <summary>Height of the hopper over the lane, metres: above the follow camera, which rides 5.5 m up.</summary>
    public const float OverheadY = 7.4f;

    public static Delivery Row { get; } = new(
        new(Index: 11, Caption: "Asphalt", MissionSeconds: 45f, Objective: "Drive the dump truck under the asphalt plant onto the glowing pad, then drop the asphalt on the five marks at the works.", CompleteText: "The asphalt is down."),
        Pad: new(nameof(GameManagerGP.look), Pad, new(21f, DeliveryRun.LaneZ), 0f, "the loading lane's west end by the gate, under the asphalt plant's hopper"),

        // Along the west lane, one in each section from the south.
        Drops:
        [
            new("DropMarker1", DropMark, new(LaneX, 6f), 0f, "the west lane in section 5, where the new surface starts"),
            new("DropMarker2", DropMark, new(LaneX, 18f), 0f, "the west lane in section 4"),
            new("DropMarker3", DropMark, new(LaneX, 30f), 0f, "the west lane in section 3"),
            new("DropMarker4", DropMark, new(LaneX, 42f), 0f, "the west lane in section 2"),
            new("DropMarker5", DropMark, new(LaneX, 54f), 0f, "the west lane in section 1"),
        ],
        ApproachX: 0f, OverTheMarks: [new(LaneX, WorksSouth - 1f), new(LaneX, WorksNorth + 2f)],
        Names: new(
            Station: nameof(GameManagerGP.look), Arrows: nameof(playerManager.Level12Directions), Load: nameof(playerManager.dumpTruckasphalt),
            LoadParts: nameof(playerManager.drumptruckaspparts), Heaps: nameof(playerManager.asponBreakable), Markers: nameof(playerManager.asptriggercubes),
            PickUpTag: "look", MarkerPrefix: "asp", ProgressCaption: "Asphalt drops", LoadGroup: VehicleParts.Asphalt),
        Looks: DeliveryLooks.Mounds(Plant, p => p.AsphaltLoad, heap: new(3f, 0.8f, 2.4f), part: new(2.1f, 0.8f, 1.1f)));

    /// <summary>The plant with its drum and chimney, and the hopper on an arm over the lane.</summary>
    private static void Plant(LevelKit kit, GameObject s)
    {
        var p = kit.P;
        var b = kit.B;
        b.Prop("Plant", s, MeshKind.Box, p.Steel, new(0f, 4f, 1.5f), new(4.5f, 8f, 4f));
        b.Prop("Drum", s, MeshKind.Cylinder, p.Black, new(-3.2f, 1.4f, 1.8f), new(1.6f, 2.8f, 1.6f));
        b.Prop("Chimney", s, MeshKind.Cylinder, p.Black, new(1.4f, 9.5f, 2.4f), new(0.6f, 3f, 0.6f));

        // The hopper hangs from an arm over the lane, above the follow camera's height: the truck loads under it.
        b.Prop("Arm", s, MeshKind.Box, p.HiVis, new(0f, OverheadY + 0.5f, -2.8f), new(1f, 0.4f, 5f));
        b.Prop("Hopper", s, MeshKind.Box, p.Black, new(0f, OverheadY, -5.6f), new(2f, 1f, 2f));
        DeliveryRun.SolidCore(kit, s, new(0f, 4f, 1.5f), new(4.5f, 8f, 4f));
    }
}
