using static Roadworks.Content.Site.PlacementKind;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 6: load mud at the depot's mud heap and drop it on five marks down the middle of the works, where the
/// broken road needs filling.
/// </summary>
public sealed class Level06Mud() : DeliveryLevel(Row)
{
    public static Delivery Row { get; } = new(
        new(Index: 5, Caption: "Mud", MissionSeconds: 45f, Objective: "Drive the dump truck onto the glowing pad at the mud heap, then drop the mud on the five marks at the works.", CompleteText: "The mud is down."),
        Pad: new(nameof(GameManagerGP.mud), Pad, new(33f, DeliveryRun.LaneZ), 0f, "the loading lane's middle, under the mud heap"),
        Drops:
        [
            new("DropMarker1", DropMark, new(0f, 8f), 0f, "the centre line in section 5, where the broken road needs filling"),
            new("DropMarker2", DropMark, new(0f, 20f), 0f, "the centre line in section 4"),
            new("DropMarker3", DropMark, new(0f, 32f), 0f, "the centre line in section 3"),
            new("DropMarker4", DropMark, new(0f, 44f), 0f, "the centre line in section 2"),
            new("DropMarker5", DropMark, new(0f, 56f), 0f, "the centre line in section 1"),
        ],
        ApproachX: 1f, OverTheMarks: [new(0f, WorksSouth + 2f), new(0f, WorksNorth + 2f)],
        Names: new(
            Station: nameof(GameManagerGP.mud), Arrows: nameof(playerManager.Level6Directions), Load: nameof(playerManager.dumpTruckmud),
            LoadParts: nameof(playerManager.drumptruckmudparts), Heaps: nameof(playerManager.mudonBreakable), Markers: nameof(playerManager.mudtriggercubes),
            PickUpTag: "dirt", MarkerPrefix: "mud", ProgressCaption: "Mud drops", LoadGroup: VehicleParts.Mud),
        Looks: DeliveryLooks.Mounds(Heap, p => p.MudLoad, heap: new(2.8f, 1.1f, 2.4f), part: new(2.1f, 0.9f, 1.1f)));

    /// <summary>The mud heap with a spill at its foot and a sign.</summary>
    private static void Heap(LevelKit kit, GameObject s)
    {
        var p = kit.P;
        kit.B.Prop("Heap", s, MeshKind.Sphere, p.MudLoad, new(0f, 0.9f, 1.5f), new(6.5f, 3.4f, 5.5f));
        kit.B.Prop("Spill", s, MeshKind.Sphere, p.MudLoad, new(-2.6f, 0.3f, -0.6f), new(2.6f, 1.2f, 2.2f));
        kit.B.Prop("Sign", s, MeshKind.Box, p.Sign, new(3.8f, 1.6f, -1.5f), new(1.2f, 0.8f, 0.08f));
        kit.B.Prop("SignPost", s, MeshKind.Cylinder, p.Steel, new(3.8f, 0.6f, -1.5f), new(0.1f, 1.2f, 0.1f));
        DeliveryRun.SolidCore(kit, s, new(0f, 1f, 1.8f), new(5f, 2f, 4f));
    }
}
