namespace Roadworks.Content.Levels;

/// <summary>
/// Builds the level groups of the catalogue (all off at load), each with its own objects, and registers what the
/// game reads of the levels: the groups and each level's objective, timer and start pose.
/// </summary>
public sealed class LevelsBuilder(Builder b, Palette p, SiteBuilder site, IReadOnlyList<VehicleModel> vehicles, FieldTable fields)
{
    public List<GameObject> Levels { get; } = new();

    /// <summary>The chain levels' HUD readouts, filled by <see cref="Build"/>.</summary>
    public List<Guide.ChainProgress> Readouts { get; } = new();

    /// <summary>The levels' guides, filled by <see cref="Build"/>.</summary>
    public List<Guide.ChainGuide> Guides { get; } = new();

    /// <summary>What the levels' aids take from the HUD once it is built, filled by <see cref="Build"/>.</summary>
    public List<Action<Gp.GpUi>> HudHookups { get; } = new();

    public void Build()
    {
        var kit = new LevelKit(b, p, site, vehicles, fields);
        var root = b.Group("Levels");
        foreach (var level in LevelCatalogue.All)
        {
            kit.Group = b.Group($"Level{level.Number}", root);
            level.Build(kit);
            kit.Group.SetActive(false);
            Levels.Add(kit.Group);
        }

        Readouts.AddRange(kit.Readouts);
        Guides.AddRange(kit.Guides);
        HudHookups.AddRange(kit.HudHookups);
        var all = LevelCatalogue.All;
        fields.Set(nameof(GameManagerGP.Levels), Levels);
        fields.Set(nameof(GameManagerGP.objectiveTextStrings), all.Select(l => l.Objective).ToList());
        fields.Set(nameof(GameManagerGP.setTimer), all.Select(l => l.MissionSeconds).ToList());
        fields.Set(nameof(GameManagerGP.StartingPositions), all.Select(l => new Pose(l.StartPosition, Yaw(l.StartYawDegrees))).ToList());
    }

    private static System.Numerics.Quaternion Yaw(float degrees) =>
        System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
