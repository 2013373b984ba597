using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Levels;

/// <summary>Level 7: Fetch cement from the silo, bring it to the waiting crew.</summary>
public sealed class Level07Cement : Level
{
    public override int Index => 6;

    public override float MissionSeconds => 150f;

    public override string Objective => "Fetch cement from the silo and bring it to the crew at the works.";

    public override string CompleteText => "The cement is delivered.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit)
    {
        kit.Bind(nameof(playerManager.Level7Directions), kit.Holder("Level7Directions", on: false));
        kit.Bind(nameof(playerManager.dumpTruckcement), kit.Truck.LoadGroups[VehicleParts.Cement]);
        kit.Bind(nameof(playerManager.drumptruckcementparts), new List<GameObject>());
        kit.Bind(nameof(playerManager.cementonBreakable), new List<GameObject>());
        kit.Bind(nameof(playerManager.cementtriggercubes), new List<GameObject>());
    }
}
