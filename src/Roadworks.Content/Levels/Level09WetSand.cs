using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>Level 9: fill the water tanker at the water tower, then wet all the sand.</summary>
public sealed class Level09WetSand : Level
{
    /// <summary>The filling pad beside the depot's water tower, under the tower's spout.</summary>
    public static readonly Vector3 FillingPad = new(DepotCenter.X + 10f, 0f, DepotCenter.Z - 12f);

    public override int Index => 8;

    public override float MissionSeconds => 150f;

    public override string Objective => "Fill the tanker at the water tower, then wet all the sand.";

    public override string CompleteText => "The sand is wet and ready.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit)
    {
        var b = kit.B;
        var p = kit.P;

        // The tower's spout reaches out over the pad; the "water" volume stays, so driving through again changes nothing.
        var spout = b.Group("WaterSpout", kit.Group, FillingPad);
        b.Prop("Pipe", spout, MeshKind.Box, p.Steel, new Vector3(2.6f, 6.2f, 0f), new Vector3(5.2f, 0.3f, 0.3f));
        b.Prop("DownPipe", spout, MeshKind.Cylinder, p.Steel, new Vector3(0f, 5.3f, 0f), new Vector3(0.35f, 1.8f, 0.35f));
        var pad = b.Trigger("water", "water", spout, new Vector3(0f, 1.6f, 0f), new Vector3(3f, 3.2f, 3.4f));
        BarrelLine.Glow(kit, pad, p.Marker);

        // The water in the tanker's tank: full sight glasses along both sides and water at the brim of the hatch.
        var tank = kit.Vehicles[3].Root.Find(VehicleParts.Tank)!;
        var water = b.Group("waterTankWater", tank);
        b.Prop("SightGlassLeft", water, MeshKind.Box, p.Water, new Vector3(-1.03f, 2f, 0f), new Vector3(0.06f, 1.1f, 3.4f));
        b.Prop("SightGlassRight", water, MeshKind.Box, p.Water, new Vector3(1.03f, 2f, 0f), new Vector3(0.06f, 1.1f, 3.4f));
        b.Prop("Brim", water, MeshKind.Cylinder, p.Water, new Vector3(0f, 3.22f, 0.6f), new Vector3(0.5f, 0.05f, 0.5f));
        water.SetActive(false);
        kit.Bind(nameof(playerManager.waterTankWater), water);
    }
}
