using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Content.Site;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.Game.Play;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Levels.LevelPlaces;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 6: load mud at the depot's mud heap and drop it on five marks down the middle of the works, where the
/// broken road needs filling.
/// </summary>
public sealed class Level06Mud() : DeliveryLevel(Pad, Drops, ToTheDrops)
{
    public static readonly Placement Pad = new(nameof(GameManagerGP.mud), PlacementKind.Pad, new(33f, DeliveryRun.LaneZ), 0f, "the loading lane's middle, under the mud heap");

    /// <summary>The drop marks: down the centre line, one in each section from the south.</summary>
    public static readonly Placement[] Drops =
    [
        new("DropMarker1", PlacementKind.DropMark, new(0f, 8f), 0f, "the centre line in section 5, where the broken road needs filling"),
        new("DropMarker2", PlacementKind.DropMark, new(0f, 20f), 0f, "the centre line in section 4"),
        new("DropMarker3", PlacementKind.DropMark, new(0f, 32f), 0f, "the centre line in section 3"),
        new("DropMarker4", PlacementKind.DropMark, new(0f, 44f), 0f, "the centre line in section 2"),
        new("DropMarker5", PlacementKind.DropMark, new(0f, 56f), 0f, "the centre line in section 1"),
    ];

    /// <summary>From the pad to the works, then over every mark.</summary>
    public static readonly Vector2[] ToTheDrops = Then(DeliveryRun.PadToTheWorks(Pad.Position.X, 1f), new Vector2(0f, WorksSouth + 2f), new Vector2(0f, WorksNorth + 2f));

    public override int Index => 5;

    public override float MissionSeconds => 45f;

    public override string Objective => "Drive the dump truck onto the glowing pad at the mud heap, then drop the mud on the five marks at the works.";

    public override string CompleteText => "The mud is down.";

    public override AutopilotRoute Route { get; } = DeliveryRun.Route(Pad.Position.X, ToTheDrops);

    protected override DeliveryRun.Names Names { get; } = new(
        Station: nameof(GameManagerGP.mud), Arrows: nameof(playerManager.Level6Directions), Load: nameof(playerManager.dumpTruckmud),
        LoadParts: nameof(playerManager.drumptruckmudparts), Heaps: nameof(playerManager.mudonBreakable), Markers: nameof(playerManager.mudtriggercubes),
        PickUpTag: "dirt", MarkerPrefix: "mud", ProgressCaption: "Mud drops", LoadGroup: VehicleParts.Mud);

    protected override void BuildStation(LevelKit kit, GameObject station)
    {
        var p = kit.P;
        kit.B.Prop("Heap", station, MeshKind.Sphere, p.MudLoad, new Vector3(0f, 0.9f, 1.5f), new Vector3(6.5f, 3.4f, 5.5f));
        kit.B.Prop("Spill", station, MeshKind.Sphere, p.MudLoad, new Vector3(-2.6f, 0.3f, -0.6f), new Vector3(2.6f, 1.2f, 2.2f));
        kit.B.Prop("Sign", station, MeshKind.Box, p.Sign, new Vector3(3.8f, 1.6f, -1.5f), new Vector3(1.2f, 0.8f, 0.08f));
        kit.B.Prop("SignPost", station, MeshKind.Cylinder, p.Steel, new Vector3(3.8f, 0.6f, -1.5f), new Vector3(0.1f, 1.2f, 0.1f));
        DeliveryRun.SolidCore(kit, station, new Vector3(0f, 1f, 1.8f), new Vector3(5f, 2f, 4f));
    }

    protected override void BuildHeap(LevelKit kit, GameObject heap) => DeliveryRun.Mound(kit, heap, kit.P.MudLoad, new Vector3(2.8f, 1.1f, 2.4f));

    protected override void BuildLoadPart(LevelKit kit, GameObject part) => DeliveryRun.Mound(kit, part, kit.P.MudLoad, new Vector3(2.1f, 0.9f, 1.1f));
}
