using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Content.Gp;
using Roadworks.Content.Guide;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using static Roadworks.Content.Levels.LevelPlaces;
using static Roadworks.Content.Site.SiteLayout;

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

    /// <summary>Size of a pick-up pad and of a drop marker: as wide as a lane and taller than the truck.</summary>
    public static readonly Vector3 PadSize = new(3f, 3.2f, 3f);

    public static readonly Vector3 DropSize = new(3.2f, 3.2f, 1.6f);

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

    /// <summary>The names of one run's fields, as the game's components spell them.</summary>
    public sealed record Fields(string Station, string Arrows, string Load, string LoadParts, string Heaps, string Markers);

    /// <summary>
    /// Builds a run: the station (made by <paramref name="station"/> at its ground position) with its pick-up pad
    /// tagged <paramref name="pickUpTag"/>, the arrows from the pad to the works along <paramref name="arrowWay"/>
    /// (off until the pop-up ends), the five drop markers tagged prefix1..prefix5 (only the first on), a heap at each
    /// (off), and the five load parts on the truck's bed (on, in a load group that is off until the pop-up ends).
    /// The pad carries a beacon, and so does each drop marker, lit once the run's arrows show; the guide arrow and the
    /// HUD readout <paramref name="progressCaption"/> ("Mud drops 2 / 5") wait for the arrows too.
    /// </summary>
    public static void Build(
        LevelKit kit, Fields names, float padX, Func<GameObject, GameObject> station, string pickUpTag, string markerPrefix, string progressCaption,
        IReadOnlyList<Vector3> drops, IReadOnlyList<Vector2> arrowWay, Func<GameObject, int, GameObject> heap,
        GameObject load, Func<GameObject, int, GameObject> loadPart)
    {
        var b = kit.B;
        var stationGroup = b.Group(names.Station, kit.Group, new Vector3(padX, 0f, StationZ));
        station(stationGroup);
        var pad = b.Trigger("PickUpPad", pickUpTag, stationGroup, new Vector3(0f, PadSize.Y / 2f, LaneZ - StationZ), PadSize);
        BarrelLine.Glow(kit, pad, kit.P.Marker);
        Beacon.On(kit, pad, PadSize.Y / 2f);
        stationGroup.SetActive(false);
        kit.Bind(names.Station, stationGroup);

        // Short arrows from the start to the pad, then the run's own arrows from the pad to the site.
        kit.Arrows(kit.Group, new[] { new Vector2(Start.X - 3f, LaneZ), new Vector2(padX + 2f, LaneZ) });
        var arrows = kit.ArrowGroup(names.Arrows, arrowWay, on: false);
        kit.Bind(names.Arrows, arrows);

        var markers = new List<GameObject>();
        var heaps = new List<GameObject>();
        var markerGroup = b.Group(names.Markers, kit.Group);
        var heapGroup = b.Group(names.Heaps, kit.Group);
        for (var i = 0; i < Drops; i++)
        {
            var tag = markerPrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var marker = b.Trigger($"DropMarker{i + 1}", tag, markerGroup, drops[i] + new Vector3(0f, DropSize.Y / 2f, 0f), DropSize);
            BarrelLine.Glow(kit, marker, kit.P.Marker);
            Beacon.On(kit, marker, DropSize.Y / 2f, onlyWhile: arrows);
            marker.SetActive(i == 0);
            markers.Add(marker);

            var h = heap(b.Group($"Heap{i + 1}", heapGroup, drops[i]), i);
            h.SetActive(false);
            heaps.Add(h);
        }

        kit.Bind(names.Markers, markers);
        kit.Bind(names.Heaps, heaps);
        ChainAids.Add(kit, progressCaption, markers, gate: arrows);

        var parts = new List<GameObject>();
        for (var i = 0; i < Drops; i++)
        {
            // Part 1 lies at the tailgate, so the drops empty the bed from the back.
            var part = loadPart(b.Group($"LoadPart{i + 1}", load, new Vector3(0f, 0f, -1.8f + (i * 0.9f))), i);
            parts.Add(part);
        }

        load.SetActive(false);
        kit.Bind(names.Load, load);
        kit.Bind(names.LoadParts, parts);
    }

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
