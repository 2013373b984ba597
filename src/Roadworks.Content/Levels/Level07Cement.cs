using static Roadworks.Content.Site.PlacementKind;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 7: load cement sacks under the depot's cement silo and bring them to the crew waiting along the works'
/// east edge: each drop mark lies in the lane across the fence from a labourer, and the sacks are stacked at the kerb
/// for them.
/// </summary>
public sealed class Level07Cement() : DeliveryLevel(Row)
{
    /// <summary>The lane the truck drives beside the crew, metres east of the centre line.</summary>
    public const float LaneX = 2f;

    /// <summary>
    /// Just behind the works fence, where this level's crew waits for its sacks, like the site's own workers: a truck
    /// that swings in late for a mark, or turns back for one it missed, runs on across the verge to the fence before
    /// it stops, so no one stands between the kerb and the fence.
    /// </summary>
    public const float CrewX = SiteBuilder.FenceX + 0.8f;

    /// <summary>Height of the chute over the lane, metres: above the follow camera, which rides 5.5 m up.</summary>
    public const float OverheadY = 7.6f;

    public static Delivery Row { get; } = new(
        new(Index: 6, Caption: "Cement", MissionSeconds: 45f, Objective: "Drive the dump truck under the cement silo onto the glowing pad, then bring the cement to the five workers at the works.", CompleteText: "The cement is delivered."),
        Pad: new(nameof(GameManagerGP.cement), Pad, new(27f, DeliveryRun.LaneZ), 0f, "the loading lane's middle, under the cement silo's chute"),
        Drops:
        [
            new("DropMarker1", DropMark, new(LaneX, 8f), 0f, "the east lane south of the fence's end, for the crew's first labourer"),
            new("DropMarker2", DropMark, new(LaneX, 17f), 0f, "the east lane across the fence from the second labourer"),
            new("DropMarker3", DropMark, new(LaneX, 26f), 0f, "the east lane across the fence from the third labourer"),
            new("DropMarker4", DropMark, new(LaneX, 35f), 0f, "the east lane across the fence from the fourth labourer"),
            new("DropMarker5", DropMark, new(LaneX, 44f), 0f, "the east lane across the fence from the fifth labourer"),
        ],
        ApproachX: LaneX, OverTheMarks: [new(LaneX, WorksNorth)],
        Names: new(
            Station: nameof(GameManagerGP.cement), Arrows: nameof(playerManager.Level7Directions), Load: nameof(playerManager.dumpTruckcement),
            LoadParts: nameof(playerManager.drumptruckcementparts), Heaps: nameof(playerManager.cementonBreakable), Markers: nameof(playerManager.cementtriggercubes),
            PickUpTag: "cement", MarkerPrefix: "cement", ProgressCaption: "Cement drops", LoadGroup: VehicleParts.Cement),
        Looks: new(Silo, Sacks, LoadOfSacks))
    {
        // At the fence only in this level, one across it from each drop mark.
        Crew =
        [
            new("Worker", Worker, new(CrewX, SiteBuilder.FenceSouthZ + 1f), 0f, "just inside the fence's south end for the first mark, not out where the verge is open"),
            new("Worker", Worker, new(CrewX, 17f), 0f, "behind the fence, where a truck that runs on across the verge stops short of them"),
            new("Worker", Worker, new(CrewX, 26f), 0f, "behind the fence, where no tree's crown hides them from a truck coming round"),
            new("Worker", Worker, new(CrewX, 35f), 0f, "behind the fence, across it from the fourth mark"),
            new("Worker", Worker, new(CrewX, 44f), 0f, "behind the fence, across it from the fifth mark"),
        ],
    };

    /// <summary>The silo on its legs, its chute out over the lane, and a pallet of sacks.</summary>
    private static void Silo(LevelKit kit, GameObject s)
    {
        var p = kit.P;
        var b = kit.B;
        b.Prop("Silo", s, MeshKind.Cylinder, p.Concrete, new(0f, 7f, 1f), new(3.4f, 7f, 3.4f));
        b.Prop("Cone", s, MeshKind.Cylinder, p.Concrete, new(0f, 3.1f, 1f), new(1.6f, 1.2f, 1.6f));
        foreach (var (x, z) in new[] { (-1.5f, -0.5f), (1.5f, -0.5f), (-1.5f, 2.5f), (1.5f, 2.5f) })
        {
            b.Prop("Leg", s, MeshKind.Box, p.Steel, new(x, 1.8f, z), new(0.2f, 3.6f, 0.2f));
        }

        // The chute reaches out over the lane, above the follow camera's height: the truck loads under it.
        b.Prop("Chute", s, MeshKind.Box, p.Steel, new(0f, OverheadY, -2.8f), new(0.6f, 0.3f, 6.2f), 0f);
        b.Prop("Spout", s, MeshKind.Cylinder, p.Steel, new(0f, OverheadY - 0.6f, -5.6f), new(0.5f, 0.9f, 0.5f));
        b.Prop("Pallet", s, MeshKind.Box, p.CementSack, new(-3.2f, 0.3f, 0.5f), new(1.4f, 0.6f, 1.2f));
        DeliveryRun.SolidCore(kit, s, new(0f, 1.8f, 1f), new(3.2f, 3.6f, 3.2f));
    }

    /// <summary>A stack of cement sacks at the kerb beside a drop mark.</summary>
    private static void Sacks(LevelKit kit, GameObject heap)
    {
        var b = kit.B;
        var p = kit.P;
        var offset = new System.Numerics.Vector3(RoadHalfWidth - 0.6f - LaneX, 0f, 0f);
        b.Prop("Sacks", heap, MeshKind.Box, p.CementSack, offset + new System.Numerics.Vector3(0f, 0.3f, 0f), new(1.1f, 0.6f, 1.6f));
        b.Prop("TopSacks", heap, MeshKind.Box, p.CementSack, offset + new System.Numerics.Vector3(0f, 0.75f, 0.1f), new(0.9f, 0.3f, 1.1f));
        b.Prop("Dust", heap, MeshKind.Sphere, p.CementLoad, offset + new System.Numerics.Vector3(-0.7f, 0.05f, 0f), new(1.2f, 0.25f, 1.6f));
    }

    /// <summary>One fifth of the load: a layer of sacks with dust on top.</summary>
    private static void LoadOfSacks(LevelKit kit, GameObject part)
    {
        kit.B.Prop("Sacks", part, MeshKind.Box, kit.P.CementSack, new(0f, 0.25f, 0f), new(2f, 0.5f, 0.8f));
        kit.B.Prop("Top", part, MeshKind.Box, kit.P.CementLoad, new(0f, 0.58f, 0f), new(1.2f, 0.16f, 0.6f));
    }
}
