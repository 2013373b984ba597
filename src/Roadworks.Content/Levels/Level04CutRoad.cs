using System.Numerics;
using Roadworks.Content.Autopilot;
using static Roadworks.Content.Levels.LevelPlaces;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>Level 4: switch the cutter on and cut the old surface of all five sections.</summary>
public sealed class Level04CutRoad : Level
{
    /// <summary>Up the works' east lane from the south end to the north end.</summary>
    public static readonly Vector2[] Way = { new(1.5f, WorksSouth), new(1.5f, WorksNorth) };

    public override int Index => 3;

    public override Vector3 StartPosition => SouthOfWorks;

    public override float StartYawDegrees => FacingNorth;

    public override float MissionSeconds => 180f;

    public override string Objective => "Switch the cutter on and cut the old surface of all five sections.";

    public override string CompleteText => "The old road is cut.";

    public override AutopilotRoute Route { get; } = new([new DriveThrough(Way)]);

    public override void Build(LevelKit kit) => kit.Arrows(kit.Group, Way);
}
