using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using static Roadworks.Content.Levels.LevelPlaces;

namespace Roadworks.Content.Levels;

/// <summary>Level 11: spread the gravel evenly with the roller.</summary>
public sealed class Level11SpreadGravel : Level
{
    public override int Index => 10;

    public override Vector3 StartPosition => SouthOfWorks;

    public override float StartYawDegrees => FacingNorth;

    public override float MissionSeconds => 150f;

    public override string Objective => "Spread the gravel evenly with the roller.";

    public override string CompleteText => "The gravel is spread.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit) =>
        kit.Bind(nameof(playerManager.Level11Directions), kit.Holder("Level11Directions", on: false));
}
