using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using static Roadworks.Content.Levels.LevelPlaces;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>Level 3: lay the 33 road barrels along the works' edges with the dump truck, marker by marker.</summary>
public sealed class Level03LayBarrels : Level
{
    public static readonly Vector2[] Way = Then(DepotToNorthLane, new Vector2(2f, WorksSouth));

    public override int Index => 2;

    public override float MissionSeconds => 150f;

    public override string Objective => "Lay the road barrels along the works with the dump truck, marker by marker.";

    public override string CompleteText => "Every barrel is in place.";

    public override AutopilotRoute Route { get; } = new([new DriveThrough(Way)]);

    public override void Build(LevelKit kit)
    {
        kit.Arrows(kit.Group, Way);
        kit.Bind(nameof(playerManager.cubesForBarrels), new List<GameObject>());
        kit.Bind(nameof(playerManager.roadBarrels), new List<GameObject>());
    }
}
