using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Levels;

/// <summary>Level 10: Fetch gravel from the pile, drop it on five marks.</summary>
public sealed class Level10Gravel : Level
{
    public override int Index => 9;

    public override float MissionSeconds => 150f;

    public override string Objective => "Fetch gravel with the dump truck and drop it on the five marks.";

    public override string CompleteText => "The gravel is down.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit)
    {
        kit.Bind(nameof(playerManager.Level10Directions), kit.Holder("Level10Directions", on: false));
        kit.Bind(nameof(playerManager.dumpTruckgravel), kit.Truck.LoadGroups[VehicleParts.Gravel]);
        kit.Bind(nameof(playerManager.drumptruckgravelparts), new List<GameObject>());
        kit.Bind(nameof(playerManager.gravelonBreakable), new List<GameObject>());
        kit.Bind(nameof(playerManager.graveltriggercubes), new List<GameObject>());
    }
}
