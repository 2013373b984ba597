namespace Roadworks.Content.Levels;

/// <summary>
/// A level whose machine covers or paints the works lane by lane (sand, spread gravel, rolled asphalt, lines): it
/// starts south of the works facing north, in an entrance volume; leaving it shows the level's instruction and the
/// arrows of the passes, which the level's directions field holds. The roller levels are this and their plan alone:
/// the roller covers every tile over the three lanes, and the last tiles' aid finds what it missed.
/// </summary>
/// <param name="plan">The level's index, timer and texts.</param>
/// <param name="directionsField">The game's field that holds the arrows of the passes; the arrows' group carries the same name.</param>
public class CoverageLevel(LevelPlan plan, string directionsField) : Level(plan)
{
    private IReadOnlyList<Vector2>? _passes;
    private AutopilotRoute? _route;

    /// <summary>The machine that covers the works.</summary>
    protected virtual VehicleKind Machine => VehicleKind.Roller;

    /// <summary>The lanes its passes run along, metres east of the centre line.</summary>
    protected virtual IReadOnlyList<float> Lanes => WorksCoverage.Lanes;

    /// <summary>The passes over the whole works, along <see cref="Lanes"/>, turning as <see cref="Machine"/> can.</summary>
    public IReadOnlyList<Vector2> Passes => _passes ??= WorksCoverage.Passes(Machine, Lanes);

    public override Vector3 StartPosition => WorksCoverage.Start;

    public override float StartYawDegrees => FacingNorth;

    public override AutopilotRoute Route => _route ??= new(WorksCoverage.AfterTheInstruction([.. Passes]));

    /// <summary>The entrance around the start, tagged as the game's instruction rows spell it ("Level 8 Trigger Exit"), the arrows, off until it is left, and the aids.</summary>
    public override void Build(LevelKit kit)
    {
        WorksCoverage.Entrance(kit, $"Level {Number} Trigger Exit", StartPosition);
        kit.BindArrows(directionsField, [.. Passes], on: false);
        Aids(kit);
    }

    /// <summary>The aids that lead the passes and find the tiles they missed.</summary>
    protected virtual void Aids(LevelKit kit) => Guide.CoverageAids.ForTheTiles(kit, kit.Vehicle(Machine), Lanes);
}
