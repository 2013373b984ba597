namespace Roadworks.Content.Levels;

/// <summary>The fifteen levels, by level index, and the placement and keep-clear rows of the site and every level.</summary>
public static class LevelCatalogue
{
    public static IReadOnlyList<Level> All { get; } = new Level[]
    {
        new Level01ToTheWorks(),
        new Level02BarrelTruck(),
        new Level03LayBarrels(),
        new Level04CutRoad(),
        new Level05Slabs(),
        new Level06Mud(),
        new Level07Cement(),
        new Level08Sand(),
        new Level09WetSand(),
        new Level10Gravel(),
        new Level11SpreadGravel(),
        new Level12Asphalt(),
        new Level13RollAsphalt(),
        new Level14PaintLines(),
        new Level15CollectBarrels(),
    };

    /// <summary>Every placement row: the site's, which stand in every level (no level), then each level's own.</summary>
    public static IEnumerable<(Placement Row, Level? Level)> Placements =>
        SitePlacements.All.Select(r => (r, (Level?)null)).Concat(All.SelectMany(l => l.Placements.Select(r => (r, (Level?)l))));

    /// <summary>Every keep-clear row: the site's, which hold in every level (no level), then each level's own.</summary>
    public static IEnumerable<(KeepClear Path, Level? Level)> KeepClear =>
        SiteKeepClear.All.Select(k => (k, (Level?)null)).Concat(All.SelectMany(l => l.KeepClear.Select(k => (k, (Level?)l))));
}
