using Roadworks.Content.Gp;

namespace Roadworks.Content.Levels;

/// <summary>
/// What the four delivery levels (mud, cement, gravel, asphalt) share. The dump truck waits at the east end of the
/// depot's loading lane, facing west along it; each level's station stands north of the lane with a glowing
/// pick-up pad on it, so the truck drives into the pad without a turn. The pad's pop-up stops the truck, then the
/// load shows on the bed and the arrows lead out of the gate, up the road to the five drop marks on the works.
/// </summary>
public static class DeliveryRun
{
    public const int Drops = 5;

    /// <summary>The loading lane along the depot's north side, metres north.</summary>
    public const float LaneZ = SpurZ + 2f;

    /// <summary>Where the stations' fronts stand, metres north: a truck in the lane passes clear of them.</summary>
    public const float StationZ = LaneZ + 6f;

    /// <summary>The truck's start: east end of the loading lane, facing west along it.</summary>
    public static readonly Vector3 Start = new(DepotCenter.X + 13f, 0f, LaneZ);

    /// <summary>Size of a pick-up pad: as wide as a lane and taller than the truck.</summary>
    public static readonly Vector3 PadSize = new(3f, 3.2f, 3f);

    /// <summary>
    /// Size of a drop marker, centred on its lane: taller than the truck, and a gate across the whole road and 3 m out
    /// over both verges (as here on the centre line; on a lane, <see cref="DropWidth"/>), so a truck that comes up the
    /// works anywhere on the road, or running along either verge, drops its load there. As wide as the lane, the first
    /// mark was missed by hand in four delivery levels of five, by a truck on the other lane or the verge; reaching only
    /// to the far kerb, the third mark of level 12 was missed by a truck running along the east verge; each miss cost 5
    /// to 15 s of backing round.
    /// </summary>
    public static readonly Vector3 DropSize = new(DropWidth(0f), 3.2f, 1.6f);

    /// <summary>How far a drop marker reaches out over each verge, metres: a truck's width and more off the kerb.</summary>
    public const float DropVergeReach = 3f;

    /// <summary>Width of the drop marker on the lane <paramref name="laneX"/> metres east of the centre line, metres: 3 m out over both kerbs.</summary>
    public static float DropWidth(float laneX) => 2f * (RoadHalfWidth + DropVergeReach + MathF.Abs(laneX));

    /// <summary>From the pad at <paramref name="padX"/> out of the gate and up the road to just south of the works.</summary>
    public static Vector2[] PadToTheWorks(float padX, float laneX) =>
        Then([new Vector2(padX, LaneZ), new Vector2(DepotGate.X + 1f, SpurZ + 0.5f)], [.. DepotToNorthLane[1..], new Vector2(laneX, -25f), new Vector2(laneX, WorksSouth - 6f)]);

    /// <summary>
    /// The route of a delivery level: into the pad (until its pop-up shows), stand while the pop-up is up, then out
    /// along <paramref name="toTheDrops"/>, which passes every drop mark.
    /// </summary>
    public static AutopilotRoute Route(float padX, IReadOnlyList<Vector2> toTheDrops) => new(
    [
        new DriveThrough([new Vector2(Start.X, Start.Z), new Vector2(padX - 3f, LaneZ)], speed: 8f, until: PopUpShows),
        new WaitUntil("the pick-up pop-up shows", PopUpShows, WaitHold.Roll, timeoutSeconds: 10f),
        new WaitUntil("the pick-up pop-up has gone", r => !PopUpShows(r), WaitHold.Stop, timeoutSeconds: 10f),
        new DriveThrough(toTheDrops),
    ]);

    private static bool PopUpShows(GpRefs r) => r.Ui.PopUp.ActiveSelf;

    /// <summary>
    /// What the game calls one run's parts: the fields it fills (as the game's components spell them), the pick-up
    /// pad's tag (which the loading row answers), the drop markers' tags before their number ("mud" tags them "mud1" to
    /// "mud5"), the HUD readout's caption ("Mud drops" shows "Mud drops 2 / 5") and the truck's load group.
    /// </summary>
    public sealed record Names(
        string Station, string Arrows, string Load, string LoadParts, string Heaps, string Markers,
        string PickUpTag, string MarkerPrefix, string ProgressCaption, string LoadGroup);

    /// <summary>An invisible solid block: a station's body that a truck bumps against rather than drives through.</summary>
    public static void SolidCore(LevelKit kit, GameObject parent, Vector3 center, Vector3 size)
    {
        var core = kit.B.Group("Core", parent, center);
        core.AddComponent(new Roadworks.Engine.Physics.BoxCollider { Size = size });
    }

    /// <summary>A rounded heap of <paramref name="material"/> on the ground or on the bed: a flattened sphere.</summary>
    public static GameObject Mound(LevelKit kit, GameObject at, Material material, Vector3 size)
    {
        kit.B.Prop("Mound", at, MeshKind.Sphere, material, new Vector3(0f, size.Y * 0.35f, 0f), size);
        return at;
    }
}
