using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Levels;

/// <summary>Level 6: Fetch mud from the heap, drop it on five marks.</summary>
public sealed class Level06Mud : Level
{
    public override int Index => 5;

    public override float MissionSeconds => 150f;

    public override string Objective => "Fetch mud from the heap with the dump truck and drop it on the five marks.";

    public override string CompleteText => "The mud is down.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit)
    {
        kit.Bind(nameof(playerManager.Level6Directions), kit.Holder("Level6Directions", on: false));
        kit.Bind(nameof(playerManager.dumpTruckmud), kit.Truck.LoadGroups[VehicleParts.Mud]);
        kit.Bind(nameof(playerManager.drumptruckmudparts), new List<GameObject>());
        kit.Bind(nameof(playerManager.mudonBreakable), new List<GameObject>());
        kit.Bind(nameof(playerManager.mudtriggercubes), new List<GameObject>());
    }
}
