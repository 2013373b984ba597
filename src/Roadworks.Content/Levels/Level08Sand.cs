using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 8: the roller spreads sand over the broken surface, every tile of the works. Leaving the entrance shows
/// the instruction and the arrows of the passes.
/// </summary>
public sealed class Level08Sand() : CoverageLevel(Passes)
{
    public static readonly Vector2[] Passes = WorksCoverage.Passes(VehicleKind.Roller, WorksCoverage.Lanes);

    public override int Index => 7;

    public override float MissionSeconds => 110f;

    public override string Objective => "Spread sand over every tile of the broken road with the roller, lane by lane.";

    public override string CompleteText => "The sand is spread.";

    public override AutopilotRoute Route { get; } = new(WorksCoverage.AfterTheInstruction(Passes));

    protected override string DirectionsField => nameof(playerManager.Level8Directions);

    /// <summary>The entrance and the arrows, and the aid that finds the last tiles.</summary>
    public override void Build(LevelKit kit)
    {
        base.Build(kit);
        Guide.CoverageAids.ForTheTiles(kit, kit.Vehicles[5]);
    }
}
