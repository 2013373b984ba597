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

/// <summary>Level 10: load gravel at the depot's gravel pile and drop it on five marks, from lane to lane down the works.</summary>
public sealed class Level10Gravel() : DeliveryLevel(Pad, Drops, ToTheDrops)
{
    public static readonly Placement Pad = new(nameof(GameManagerGP.concrete), PlacementKind.Pad, new(39f, DeliveryRun.LaneZ), 0f, "the loading lane's east end, nearest the start, under the gravel pile's conveyor");

    /// <summary>The drop marks: one in each section, in the west and east lanes by turns.</summary>
    public static readonly Placement[] Drops =
    [
        new("DropMarker1", PlacementKind.DropMark, new(-1.5f, 6f), 0f, "the west lane in section 5"),
        new("DropMarker2", PlacementKind.DropMark, new(1.5f, 18f), 0f, "the east lane in section 4, a gentle swing from the first"),
        new("DropMarker3", PlacementKind.DropMark, new(-1.5f, 30f), 0f, "the west lane in section 3"),
        new("DropMarker4", PlacementKind.DropMark, new(1.5f, 42f), 0f, "the east lane in section 2"),
        new("DropMarker5", PlacementKind.DropMark, new(-1.5f, 54f), 0f, "the west lane in section 1"),
    ];

    public static readonly Vector2[] ToTheDrops = Then(
        DeliveryRun.PadToTheWorks(Pad.Position.X, 0f),
        [.. Drops.Select(d => d.Position), new Vector2(-1.5f, WorksNorth + 4f)]);

    public override int Index => 9;

    public override float MissionSeconds => 50f;

    public override string Objective => "Drive the dump truck onto the glowing pad at the gravel pile, then drop the gravel on the five marks at the works.";

    public override string CompleteText => "The gravel is down.";

    public override AutopilotRoute Route { get; } = DeliveryRun.Route(Pad.Position.X, ToTheDrops);

    protected override DeliveryRun.Names Names { get; } = new(
        Station: nameof(GameManagerGP.concrete), Arrows: nameof(playerManager.Level10Directions), Load: nameof(playerManager.dumpTruckgravel),
        LoadParts: nameof(playerManager.drumptruckgravelparts), Heaps: nameof(playerManager.gravelonBreakable), Markers: nameof(playerManager.graveltriggercubes),
        PickUpTag: "concrete", MarkerPrefix: "gravel", ProgressCaption: "Gravel drops", LoadGroup: VehicleParts.Gravel);

    protected override void BuildStation(LevelKit kit, GameObject station)
    {
        var p = kit.P;
        kit.B.Prop("Pile", station, MeshKind.Sphere, p.GravelLoad, new Vector3(0f, 0.8f, 1.2f), new Vector3(5.5f, 3.2f, 5f));
        kit.B.Prop("Conveyor", station, MeshKind.Box, p.Black, new Vector3(1.8f, 2.2f, 2.6f), new Vector3(0.8f, 0.12f, 5f), 20f);
        kit.B.Prop("ConveyorLeg", station, MeshKind.Box, p.Steel, new Vector3(2.6f, 1f, 4.4f), new Vector3(0.15f, 2f, 0.15f));
        DeliveryRun.SolidCore(kit, station, new Vector3(0f, 1f, 1.4f), new Vector3(4.2f, 2f, 3.6f));
    }

    protected override void BuildHeap(LevelKit kit, GameObject heap) => DeliveryRun.Mound(kit, heap, kit.P.GravelLoad, new Vector3(2.8f, 1.1f, 2.4f));

    protected override void BuildLoadPart(LevelKit kit, GameObject part) => DeliveryRun.Mound(kit, part, kit.P.GravelLoad, new Vector3(2.1f, 0.9f, 1.1f));
}
