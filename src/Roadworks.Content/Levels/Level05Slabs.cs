namespace Roadworks.Content.Levels;

/// <summary>
/// Level 5: drive the dump truck to the works, where the broken slabs are loaded, then tip them at the landfill.
/// The slabs are the site's own debris (<c>PicesOfRoads</c>), which the set-up shows and the handover hides.
/// </summary>
public sealed class Level05Slabs() : Level(new(Index: 4, Caption: "Haul slabs", MissionSeconds: 55f,
    Objective: "Load the broken slabs at the works with the dump truck and tip them at the landfill.", CompleteText: "The slabs are at the landfill."))
{
    /// <summary>Where the loaded truck stands after loading: the works' south end, west lane, facing south.</summary>
    public static readonly Vector3 Handover = new(-2f, 0f, WorksSouth - 3f);

    /// <summary>From the depot gate to the "Level5Middle" volume at the works.</summary>
    public static readonly Vector2[] ToTheWorks = Then(DepotToNorthLane, new Vector2(1.5f, -20f), new Vector2(0.5f, WorksSouth + 6f));

    /// <summary>From the loading pose down to the junction and along the side road into the landfill.</summary>
    public static readonly Vector2[] ToTheLandfill =
    {
        new(-2f, -14f), new(-2f, JunctionZ + 10f), new(-6f, JunctionZ + 1.5f),
        new(-20f, JunctionZ + 1f), new(LandfillCenter.X + 6f, JunctionZ), new(LandfillCenter.X - 2f, JunctionZ),
    };

    public override AutopilotRoute Route { get; } = new(
    [
        new DriveThrough(ToTheWorks, until: LoadingShows),
        new WaitUntil("the slabs are loaded", LoadedAndMoved, WaitHold.Roll),
        new DriveThrough(ToTheLandfill),
    ]);

    public override void Build(LevelKit kit)
    {
        // The guide points to where the slabs are loaded, then to the landfill.
        Run.Build(kit, [kit.Truck.Root]);

        // The handover hides exactly the slabs that the set-up showed.
        kit.Bind(nameof(playerManager.PicesOfRoadsLevel5), kit.Site.PicesOfRoads.Take(5).ToList());
    }

    /// <summary>The truck's leg to the "Level5Middle" volume at the works, where the slabs are loaded, and on to the landfill.</summary>
    private static readonly HandoverRun Run = new(
        ((nameof(playerManager.level5Directions1), ToTheWorks), (nameof(playerManager.level5Directions2), ToTheLandfill)),
        Volume: ("Level5Middle", new(0, 1.5f, WorksSouth + 6f), new(GateWidth, 3, 3)),
        Pose: (nameof(playerManager.PositionForLevel5), Handover, FacingSouth),
        Goal: (nameof(playerManager.level5complete), new(LandfillCenter.X - 2f, 1.5f, JunctionZ), new(3, 3, 9)));

    private static bool LoadingShows(Gp.GpRefs r) => r.Ui.Level5Loading.ActiveSelf;

    private static bool LoadedAndMoved(Gp.GpRefs r) =>
        r.Fields.Get<GameObject>(nameof(playerManager.level5complete)).ActiveSelf && !r.Ui.Level5Loading.ActiveSelf;
}
