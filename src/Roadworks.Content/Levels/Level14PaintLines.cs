using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Game.Objectives;
using static Roadworks.Content.Levels.LevelPlaces;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>Level 14: paint the centre and edge lines with the line painter.</summary>
public sealed class Level14PaintLines : Level
{
    public override int Index => 13;

    public override Vector3 StartPosition => new(0f, 0f, WorksSouth - 10f);

    public override float StartYawDegrees => FacingNorth;

    public override float MissionSeconds => 150f;

    public override string Objective => "Paint the centre and edge lines with the line painter.";

    public override string CompleteText => "The lines are painted.";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit) =>
        kit.Bind(nameof(playerManager.Level14Directions), kit.Holder("Level14Directions", on: false));
}
