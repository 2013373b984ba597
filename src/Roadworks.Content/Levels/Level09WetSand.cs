using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;

namespace Roadworks.Content.Levels;

/// <summary>Level 9: fill the water tanker at the water tower, then wet all the sand.</summary>
public sealed class Level09WetSand : Level
{
    public override int Index => 8;

    public override float MissionSeconds => 150f;

    public override string Objective => "Fill the tanker at the water tower, then wet all the sand.";

    public override string CompleteText => "The sand is wet and ready.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit) =>
        kit.Bind(nameof(playerManager.waterTankWater), kit.Holder("waterTankWater", on: false));
}
