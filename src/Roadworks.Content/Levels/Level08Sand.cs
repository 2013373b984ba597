using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using static Roadworks.Content.Levels.LevelPlaces;

namespace Roadworks.Content.Levels;

/// <summary>Level 8: spread sand over the broken surface with the roller.</summary>
public sealed class Level08Sand : Level
{
    public override int Index => 7;

    public override Vector3 StartPosition => SouthOfWorks;

    public override float StartYawDegrees => FacingNorth;

    public override float MissionSeconds => 150f;

    public override string Objective => "Spread sand over the broken surface with the roller.";

    public override string CompleteText => "The sand is spread.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit) =>
        kit.Bind(nameof(playerManager.Level8Directions), kit.Holder("Level8Directions", on: false));
}
