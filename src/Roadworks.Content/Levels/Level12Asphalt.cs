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

/// <summary>Level 12: load hot asphalt under the depot's asphalt plant and drop it on five marks along the works' west lane.</summary>
public sealed class Level12Asphalt() : DeliveryLevel(Pad, Drops, ToTheDrops)
{
    public const float LaneX = -1.8f;

    public static readonly Placement Pad = new(nameof(GameManagerGP.look), PlacementKind.Pad, new(21f, DeliveryRun.LaneZ), 0f, "the loading lane's west end by the gate, under the asphalt plant's hopper");

    /// <summary>Height of the hopper over the lane, metres: above the follow camera, which rides 5.5 m up.</summary>
    public const float OverheadY = 7.4f;

    /// <summary>The drop marks: along the west lane, one in each section from the south.</summary>
    public static readonly Placement[] Drops =
    [
        new("DropMarker1", PlacementKind.DropMark, new(LaneX, 6f), 0f, "the west lane in section 5, where the new surface starts"),
        new("DropMarker2", PlacementKind.DropMark, new(LaneX, 18f), 0f, "the west lane in section 4"),
        new("DropMarker3", PlacementKind.DropMark, new(LaneX, 30f), 0f, "the west lane in section 3"),
        new("DropMarker4", PlacementKind.DropMark, new(LaneX, 42f), 0f, "the west lane in section 2"),
        new("DropMarker5", PlacementKind.DropMark, new(LaneX, 54f), 0f, "the west lane in section 1"),
    ];

    public static readonly Vector2[] ToTheDrops = Then(DeliveryRun.PadToTheWorks(Pad.Position.X, 0f), new Vector2(LaneX, WorksSouth - 1f), new Vector2(LaneX, WorksNorth + 2f));

    public override int Index => 11;

    public override float MissionSeconds => 45f;

    public override string Objective => "Drive the dump truck under the asphalt plant onto the glowing pad, then drop the asphalt on the five marks at the works.";

    public override string CompleteText => "The asphalt is down.";

    public override AutopilotRoute Route { get; } = DeliveryRun.Route(Pad.Position.X, ToTheDrops);

    protected override DeliveryRun.Names Names { get; } = new(
        Station: nameof(GameManagerGP.look), Arrows: nameof(playerManager.Level12Directions), Load: nameof(playerManager.dumpTruckasphalt),
        LoadParts: nameof(playerManager.drumptruckaspparts), Heaps: nameof(playerManager.asponBreakable), Markers: nameof(playerManager.asptriggercubes),
        PickUpTag: "look", MarkerPrefix: "asp", ProgressCaption: "Asphalt drops", LoadGroup: VehicleParts.Asphalt);

    protected override void BuildStation(LevelKit kit, GameObject station)
    {
        var p = kit.P;
        var b = kit.B;
        b.Prop("Plant", station, MeshKind.Box, p.Steel, new Vector3(0f, 4f, 1.5f), new Vector3(4.5f, 8f, 4f));
        b.Prop("Drum", station, MeshKind.Cylinder, p.Black, new Vector3(-3.2f, 1.4f, 1.8f), new Vector3(1.6f, 2.8f, 1.6f));
        b.Prop("Chimney", station, MeshKind.Cylinder, p.Black, new Vector3(1.4f, 9.5f, 2.4f), new Vector3(0.6f, 3f, 0.6f));

        // The hopper hangs from an arm over the lane, above the follow camera's height: the truck loads under it.
        b.Prop("Arm", station, MeshKind.Box, p.HiVis, new Vector3(0f, OverheadY + 0.5f, -2.8f), new Vector3(1f, 0.4f, 5f));
        b.Prop("Hopper", station, MeshKind.Box, p.Black, new Vector3(0f, OverheadY, -5.6f), new Vector3(2f, 1f, 2f));
        DeliveryRun.SolidCore(kit, station, new Vector3(0f, 4f, 1.5f), new Vector3(4.5f, 8f, 4f));
    }

    protected override void BuildHeap(LevelKit kit, GameObject heap) => DeliveryRun.Mound(kit, heap, kit.P.AsphaltLoad, new Vector3(3f, 0.8f, 2.4f));

    protected override void BuildLoadPart(LevelKit kit, GameObject part) => DeliveryRun.Mound(kit, part, kit.P.AsphaltLoad, new Vector3(2.1f, 0.8f, 1.1f));
}
