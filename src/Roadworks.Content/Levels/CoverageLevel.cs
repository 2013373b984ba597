using System.Numerics;
using static Roadworks.Content.Levels.LevelPlaces;

namespace Roadworks.Content.Levels;

/// <summary>
/// A level whose machine covers or paints the works lane by lane (sand, spread gravel, rolled asphalt, lines): it
/// starts south of the works facing north, in an entrance volume; leaving it shows the level's instruction and the
/// arrows of the passes it is given, which the level's directions field holds.
/// </summary>
public abstract class CoverageLevel(IReadOnlyList<Vector2> passes) : Level
{
    public override Vector3 StartPosition => WorksCoverage.Start;

    public override float StartYawDegrees => FacingNorth;

    public override bool AutopilotWins => true;

    /// <summary>The game's field that holds the arrows of the passes; the arrows' group carries the same name.</summary>
    protected abstract string DirectionsField { get; }

    /// <summary>The entrance around the start, tagged as the game's instruction rows spell it ("Level 8 Trigger Exit"), and the arrows, off until it is left.</summary>
    public override void Build(LevelKit kit)
    {
        WorksCoverage.Entrance(kit, $"Level {Number} Trigger Exit", StartPosition);
        kit.BindArrows(DirectionsField, passes, on: false);
    }
}
