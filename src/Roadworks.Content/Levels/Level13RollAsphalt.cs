using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 13: the roller rolls the asphalt to its finished look, every tile of the works. Leaving the entrance shows the instruction and the arrows of the passes.
/// </summary>
public sealed class Level13RollAsphalt() : CoverageLevel(Passes)
{
    public static readonly Vector2[] Passes = WorksCoverage.Passes(VehicleKind.Roller, WorksCoverage.Lanes);

    public override int Index => 12;

    public override float MissionSeconds => 110f;

    public override string Objective => "Roll the asphalt smooth over every tile of the works with the roller, lane by lane.";

    public override string CompleteText => "The road is smooth.";

    public override AutopilotRoute Route { get; } = new(WorksCoverage.AfterTheInstruction(Passes));

    protected override string DirectionsField => nameof(playerManager.Level13Directions);

    /// <summary>The entrance and the arrows, and the aid that finds the last tiles.</summary>
    public override void Build(LevelKit kit)
    {
        base.Build(kit);
        Guide.CoverageAids.ForTheTiles(kit, kit.Vehicles[5]);
    }
}
