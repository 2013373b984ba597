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
    public override void Build(LevelKit kit) => Run.Build(kit, [kit.Vehicle(VehicleKind.Cutter).Root, kit.Truck.Root]);

    /// <summary>The cutter's leg to the "medium" volume at the junction, the truck's from there to the goal at the works.</summary>
    private static readonly HandoverRun Run = new(
        ((nameof(playerManager.level2Directions1), CutterWay), (nameof(playerManager.level2Directions2), TruckWay)),
        Volume: ("medium", new(0, 1.5f, JunctionZ + 1f), new(GateWidth, 3, 2)),
        Pose: (nameof(playerManager.PositionForLevel2), Handover, FacingNorth),
        Goal: (nameof(playerManager.level2complete), new(0, 1.5f, WorksSouth - 3f), new(GateWidth, 3, 2)));
}
