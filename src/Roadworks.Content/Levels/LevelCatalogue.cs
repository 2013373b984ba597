namespace Roadworks.Content.Levels;

/// <summary>The fifteen levels, by level index.</summary>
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
}
