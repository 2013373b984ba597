namespace Roadworks.Content.Levels;

/// <summary>Poses and route pieces that several levels share.</summary>
public static class LevelPlaces
{
    /// <summary>The depot gate, where most levels start, facing the road (west).</summary>
    public static readonly Vector3 DepotGate = new(DepotCenter.X - DepotHalfX + 3f, 0f, SpurZ);

    /// <summary>Just south of the works, in the east lane, facing north: where the works levels start.</summary>
    public static readonly Vector3 SouthOfWorks = new(1.5f, 0f, WorksSouth - 10f);

    /// <summary>
    /// Width of a gate across the road (a goal, a handover), metres: the road and a verge's width either side, so a
    /// machine that has drifted onto a verge, as a first-timer's does, still drives through it rather than past it.
    /// </summary>
    public const float GateWidth = (2f * RoadHalfWidth) + 12f;

    public const float FacingWest = -90f;
    public const float FacingNorth = 0f;
    public const float FacingSouth = 180f;

    /// <summary>From the depot gate out along the spur and into the main road's northbound lane.</summary>
    public static readonly Vector2[] DepotToNorthLane =
    {
        new(DepotGate.X - 4f, SpurZ),
        new(8f, SpurZ),
        new(3f, SpurZ + 5f),
        new(2f, SpurZ + 14f),
    };

    /// <summary><paramref name="start"/> followed by <paramref name="more"/>.</summary>
    public static Vector2[] Then(Vector2[] start, params Vector2[] more) => start.Concat(more).ToArray();
}
