using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;

namespace Roadworks.Content.Levels;

/// <summary>Level 15: collect all 33 barrels with the dump truck, then leave through the finish.</summary>
public sealed class Level15CollectBarrels : Level
{
    public override int Index => 14;

    public override float MissionSeconds => 180f;

    public override string Objective => "Collect all 33 barrels with the dump truck, then leave through the finish.";

    public override string CompleteText => "The road is open again. Well done!";

    public override AutopilotRoute Route => AutopilotRoute.None;

    public override void Build(LevelKit kit)
    {
        kit.Bind(nameof(playerManager.cubesForBarrelslevel15), new List<GameObject>());
        kit.Bind(nameof(playerManager.roadBarrelslevel15), new List<GameObject>());
        kit.Bind(nameof(playerManager.level15complete), kit.Holder("level15complete", on: false));
        kit.Bind(nameof(playerManager.level15Directions1), kit.Holder("level15Directions1", on: true));
        kit.Bind(nameof(playerManager.level15Directions2), kit.Holder("level15Directions2", on: false));
    }
}
