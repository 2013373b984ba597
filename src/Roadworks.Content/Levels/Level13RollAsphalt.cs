using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using static Roadworks.Content.Levels.LevelPlaces;

namespace Roadworks.Content.Levels;

/// <summary>Level 13: roll the asphalt smooth with the roller.</summary>
public sealed class Level13RollAsphalt : Level
{
    public override int Index => 12;

    public override Vector3 StartPosition => SouthOfWorks;

    public override float StartYawDegrees => FacingNorth;

    public override float MissionSeconds => 150f;

    public override string Objective => "Roll the asphalt smooth with the roller.";

    public override string CompleteText => "The road is smooth.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit) =>
        kit.Bind(nameof(playerManager.Level13Directions), kit.Holder("Level13Directions", on: false));
}
