using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Levels;

/// <summary>Level 12: Fetch asphalt from the plant, drop it on five marks.</summary>
public sealed class Level12Asphalt : Level
{
    public override int Index => 11;

    public override float MissionSeconds => 150f;

    public override string Objective => "Fetch asphalt from the plant and drop it on the five marks.";

    public override string CompleteText => "The asphalt is down.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit)
    {
        kit.Bind(nameof(playerManager.Level12Directions), kit.Holder("Level12Directions", on: false));
        kit.Bind(nameof(playerManager.dumpTruckasphalt), kit.Truck.LoadGroups[VehicleParts.Asphalt]);
        kit.Bind(nameof(playerManager.drumptruckaspparts), new List<GameObject>());
        kit.Bind(nameof(playerManager.asponBreakable), new List<GameObject>());
        kit.Bind(nameof(playerManager.asptriggercubes), new List<GameObject>());
    }
}
