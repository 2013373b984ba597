using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.Game.Play;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Levels.LevelPlaces;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>Level 12: load hot asphalt under the depot's asphalt plant and drop it on five marks along the works' west lane.</summary>
public sealed class Level12Asphalt() : DeliveryLevel(PadX, Drops, ToTheDrops)
{
    public const float PadX = 21f;

    public const float LaneX = -1.8f;

    /// <summary>Height of the hopper over the lane, metres: above the follow camera, which rides 5.5 m up.</summary>
    public const float OverheadY = 7.4f;

    public static readonly Vector3[] Drops = { new(LaneX, 0f, 6f), new(LaneX, 0f, 18f), new(LaneX, 0f, 30f), new(LaneX, 0f, 42f), new(LaneX, 0f, 54f) };

    public static readonly Vector2[] ToTheDrops = Then(DeliveryRun.PadToTheWorks(PadX, 0f), new Vector2(LaneX, WorksSouth - 1f), new Vector2(LaneX, WorksNorth + 2f));

    public override int Index => 11;

    public override float MissionSeconds => 45f;

    public override string Objective => "Drive the dump truck under the asphalt plant onto the glowing pad, then drop the asphalt on the five marks at the works.";

    public override string CompleteText => "The asphalt is down.";

    public override AutopilotRoute Route { get; } = DeliveryRun.Route(PadX, ToTheDrops);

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
