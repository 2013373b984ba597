using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Levels.LevelPlaces;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 13: the roller rolls the asphalt to its finished look, every tile of the works. Leaving the entrance shows the instruction and the arrows of the passes.
/// </summary>
public sealed class Level13RollAsphalt : Level
{
    public static readonly Vector2[] Passes = WorksCoverage.Passes(VehicleKind.Roller, WorksCoverage.Lanes);

    public override int Index => 12;

    public override Vector3 StartPosition => WorksCoverage.Start;

    public override float StartYawDegrees => FacingNorth;

    public override float MissionSeconds => 110f;

    public override string Objective => "Roll the asphalt smooth over every tile of the works with the roller, lane by lane.";

    public override string CompleteText => "The road is smooth.";

    public override bool AutopilotWins => true;

    public override AutopilotRoute Route { get; } = new(WorksCoverage.AfterTheInstruction(Passes));

    public override void Build(LevelKit kit)
    {
        Guide.CoverageAids.ForTheTiles(kit, kit.Vehicles[5]);
        WorksCoverage.Entrance(kit, "Level 13 Trigger Exit", WorksCoverage.Start);
        kit.Bind(nameof(playerManager.Level13Directions), kit.ArrowGroup("Level13Directions", Passes, on: false));
    }
}
