using Roadworks.Content.Gp;

namespace Roadworks.Content.Levels;

/// <summary>What the levels that cover or paint the works share: their lanes, the entrance pop-up and the route over the works.</summary>
public static class WorksCoverage
{
    /// <summary>
    /// The three passes over the works: east lane north, west lane south, middle north. A drum or bar about two
    /// metres wide centred on each covers two of the six tile columns, with a metre to spare either way.
    /// </summary>
    public static readonly float[] Lanes = { 2f * TileWidth, -2f * TileWidth, 0f };

    /// <summary>Where a covering level starts: south of the works, on the first pass's lane, facing north.</summary>
    public static readonly Vector3 Start = new(Lanes[0], 0f, WorksSouth - 14f);

    /// <summary>Size of the entrance volume around the start, metres.</summary>
    public static readonly Vector3 EntranceSize = new(7f, 3f, 8f);

    /// <summary>Passes a little slower than cruising, so each one runs true, metres per second.</summary>
    public const float PassSpeed = 8f;

    /// <summary>The entrance volume: leaving it shows the level's instruction.</summary>
    public static GameObject Entrance(LevelKit kit, string tag, Vector3 at) =>
        kit.B.Trigger(tag, tag, kit.Group, at + new Vector3(0f, EntranceSize.Y / 2f, 0f), EntranceSize);

    /// <summary>The passes over the whole works for a machine of <paramref name="kind"/>, along <paramref name="lanes"/>.</summary>
    public static Vector2[] Passes(VehicleKind kind, IReadOnlyList<float> lanes) =>
        Serpentine.Passes(lanes, WorksSouth, WorksNorth, VehicleSettings.For(kind).TurnRadius);

    /// <summary>
    /// Out of the entrance, a stop while the instruction shows, then the passes; after the last one the machine
    /// rolls on until the last tile finishes the level.
    /// </summary>
    public static List<RouteStep> AfterTheInstruction(Vector2[] passes) =>
    [
        new DriveThrough([passes[0]], PassSpeed, until: InstructionShows),
        new WaitUntil("the instruction has been read", r => !InstructionShows(r), WaitHold.Stop, timeoutSeconds: 10f),
        new DriveThrough(passes, PassSpeed),
    ];

    private static bool InstructionShows(GpRefs r) => r.Ui.PopUp.ActiveSelf;
}
