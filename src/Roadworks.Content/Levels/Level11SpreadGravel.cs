using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Levels.LevelPlaces;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 11: the roller spreads the gravel that the dump truck brought over every tile of the works. Leaving the entrance shows the instruction and the arrows of the passes.
/// </summary>
public sealed class Level11SpreadGravel : Level
{
    public static readonly Vector2[] Passes = WorksCoverage.Passes(VehicleKind.Roller, WorksCoverage.Lanes);

    public override int Index => 10;

    public override Vector3 StartPosition => WorksCoverage.Start;

    public override float StartYawDegrees => FacingNorth;

    public override float MissionSeconds => 110f;

    public override string Objective => "Spread the gravel evenly over every tile of the works with the roller, lane by lane.";

    public override string CompleteText => "The gravel is spread.";

    public override bool AutopilotWins => true;

    public override AutopilotRoute Route { get; } = new(WorksCoverage.AfterTheInstruction(Passes));

    public override void Build(LevelKit kit)
    {
        Guide.CoverageAids.ForTheTiles(kit, kit.Vehicles[5]);
        WorksCoverage.Entrance(kit, "Level 11 Trigger Exit", WorksCoverage.Start);
        kit.Bind(nameof(playerManager.Level11Directions), kit.ArrowGroup("Level11Directions", Passes, on: false));
    }
}
