using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 11: the roller spreads the gravel that the dump truck brought over every tile of the works. Leaving the entrance shows the instruction and the arrows of the passes.
/// </summary>
public sealed class Level11SpreadGravel() : CoverageLevel(Passes)
{
    public static readonly Vector2[] Passes = WorksCoverage.Passes(VehicleKind.Roller, WorksCoverage.Lanes);

    public override int Index => 10;

    public override float MissionSeconds => 110f;

    public override string Objective => "Spread the gravel evenly over every tile of the works with the roller, lane by lane.";

    public override string CompleteText => "The gravel is spread.";

    public override AutopilotRoute Route { get; } = new(WorksCoverage.AfterTheInstruction(Passes));

    protected override string DirectionsField => nameof(playerManager.Level11Directions);

    /// <summary>The entrance and the arrows, and the aid that finds the last tiles.</summary>
    public override void Build(LevelKit kit)
    {
        base.Build(kit);
        Guide.CoverageAids.ForTheTiles(kit, kit.Vehicles[5]);
    }
}
