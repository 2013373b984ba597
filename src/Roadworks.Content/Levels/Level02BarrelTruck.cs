namespace Roadworks.Content.Levels;

/// <summary>Level 2: take the cutter to the junction; there the barrel truck takes over and brings the barrels to the works.</summary>
public sealed class Level02BarrelTruck() : Level(new(Index: 1, Caption: "Barrel run", MissionSeconds: 35f,
    Objective: "Take the cutter to the junction, then bring the barrel truck to the works.", CompleteText: "The barrels have arrived at the works."))
{
    /// <summary>Where the barrel truck waits: on the east verge just past the junction, facing north.</summary>
    public static readonly Vector3 Handover = new(6.5f, 0f, JunctionZ + 5f);

    /// <summary>The cutter's way from the depot gate to the "medium" volume at the junction.</summary>
    public static readonly Vector2[] CutterWay = Then(DepotToNorthLane, new Vector2(1.5f, JunctionZ - 6f), new Vector2(1.5f, JunctionZ + 2f));

    /// <summary>The truck's way from the handover pose to the works' south end.</summary>
    public static readonly Vector2[] TruckWay =
    {
        new(Handover.X, Handover.Z + 6f), new(2.5f, JunctionZ + 18f), new(1.5f, -10f), new(1.5f, WorksSouth + 2f),
    };

    public override AutopilotRoute Route { get; } = new(
    [
        new DriveThrough(CutterWay, until: TruckTakesOver),
        new WaitUntil("the truck takes over", TruckTakesOver, WaitHold.Roll),
        new DriveThrough(TruckWay),
    ]);

    private static bool TruckTakesOver(Gp.GpRefs r) => r.Controls.Vehicle == r.Vehicle(VehicleKind.DumpTruck).Controller;

    /// <summary>
    /// The cutter's and the truck's arrows, the handover volume at the junction and the goal at the works, each with
    /// its light column; the guide points from the cutter to the one, then from the truck to the other.
    /// </summary>
    public override void Build(LevelKit kit)
    {
        var b = kit.B;
        kit.BindArrows(nameof(playerManager.level2Directions1), CutterWay, on: true);
        kit.BindArrows(nameof(playerManager.level2Directions2), TruckWay, on: false);
        var handover = b.Trigger("medium", "medium", kit.Group, new Vector3(0, 1.5f, JunctionZ + 1f), new Vector3(2 * RoadHalfWidth, 3, 2), kit.P.Marker);
        Guide.Beacon.On(kit, handover, 1.5f);
        kit.Bind(nameof(playerManager.PositionForLevel2), b.Marker("PositionForLevel2", kit.Group, Handover, FacingNorth));
        var goal = kit.Goal(nameof(playerManager.level2complete), new Vector3(0, 1.5f, WorksSouth - 3f), new Vector3(2 * RoadHalfWidth, 3, 2));
        Guide.Beacon.On(kit, goal, 1.5f);
        Guide.ChainAids.Guide(kit, b.Group("GuideAids", kit.Group), [kit.Vehicle(VehicleKind.Cutter).Root, kit.Truck.Root], [handover, goal]);
    }
}
