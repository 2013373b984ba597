namespace Roadworks.Content.Levels;

/// <summary>Level 1: drive the road cutter from the depot to the works; the crane camera then shows the site.</summary>
public sealed class Level01ToTheWorks() : Level(new(Index: 0, Caption: "To the works", MissionSeconds: 35f,
    Objective: "Drive the road cutter out of the depot and north to the road works.", CompleteText: "The cutter is on site. Good driving!"))
{
    /// <summary>The way from the depot gate to the works' south end.</summary>
    public static readonly Vector2[] Way = Then(DepotToNorthLane, new Vector2(2f, -20f), new Vector2(1.5f, WorksSouth + 4f));

    public override AutopilotRoute Route { get; } = new([new DriveThrough(Way)]);

    /// <summary>The arrows, and the goal at the works with its light column, which the guide points to.</summary>
    public override void Build(LevelKit kit)
    {
        kit.Arrows(kit.Group, Way);
        var goal = kit.B.Trigger("LevelComplete1", "LevelComplete1", kit.Group, new Vector3(0, 1.5f, WorksSouth - 3f), new Vector3(GateWidth, 3, 2), kit.P.Goal);
        Guide.Beacon.On(kit, goal, 1.5f);
        Guide.ChainAids.Guide(kit, kit.B.Group("GuideAids", kit.Group), [kit.Vehicle(VehicleKind.Cutter).Root], [goal]);
    }
}
