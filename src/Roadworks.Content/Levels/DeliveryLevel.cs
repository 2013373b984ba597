using Roadworks.Content.Guide;
using static Roadworks.Content.Levels.DeliveryRun;

namespace Roadworks.Content.Levels;

/// <summary>
/// A delivery level (mud, cement, gravel, asphalt), built the same way for all four from its row of
/// <see cref="Delivery"/>: the pad's place along the loading lane, its five drop marks and the way over them, the
/// fields and tags of its run, and the looks of its station, its heaps and its load (see <see cref="DeliveryRun"/>).
/// </summary>
public abstract class DeliveryLevel(Delivery run) : Level(run.Plan)
{
    public override Vector3 StartPosition => DeliveryRun.Start;

    public override AutopilotRoute Route { get; } = DeliveryRun.Route(run.Pad.Position.X, run.ToTheDrops);

    /// <summary>The pad's row, the drop marks' rows in the order they light, and whoever waits at the works.</summary>
    public override IReadOnlyList<Placement> Placements => [run.Pad, .. run.Drops, .. run.Crew];

    /// <summary>The route, and a truck's length of room round each drop mark.</summary>
    public override IReadOnlyList<KeepClear> KeepClear =>
    [
        .. base.KeepClear,
        Site.KeepClear.Spots("the drop marks", [.. run.Drops.Select(d => d.Position)], Site.KeepClear.TruckLength,
            "a first-timer who comes up the verge or steers in late for a mark swings the nose across it and a truck's length beyond"),
    ];

    /// <summary>
    /// Builds the run: the station with its pick-up pad (off until the level starts), the arrows from the pad to the
    /// works (off until the pop-up ends), the five drop markers tagged prefix1..prefix5 (only the first on), a heap at
    /// each (off), and the five load parts on the truck's bed (on, in a load group that is off until the pop-up
    /// ends). The pad carries a beacon, and so does each drop marker, lit once the run's arrows show; the guide points
    /// at the pad, then at each lit marker, and the HUD readout counts the drops. A crew, where the level has one,
    /// stands in a group of its own.
    /// </summary>
    public override void Build(LevelKit kit)
    {
        var b = kit.B;
        var names = run.Names;
        var stationGroup = b.Group(names.Station, kit.Group, new Vector3(run.Pad.Position.X, 0f, StationZ));
        run.Looks.Station(kit, stationGroup);
        var pickUp = b.Trigger("PickUpPad", names.PickUpTag, stationGroup, new Vector3(0f, PadSize.Y / 2f, LaneZ - StationZ), PadSize);
        BarrelLine.Glow(kit, pickUp, kit.P.Marker);
        Beacon.On(kit, pickUp, PadSize.Y / 2f);
        stationGroup.SetActive(false);
        kit.Bind(names.Station, stationGroup);
        kit.Site.Placer.Record(run.Pad, stationGroup);

        // Short arrows from the start to the pad, then the run's own arrows from the pad to the site.
        kit.Arrows(kit.Group, new[] { new Vector2(Start.X - 3f, LaneZ), new Vector2(run.Pad.Position.X + 2f, LaneZ) });
        var arrows = kit.BindArrows(names.Arrows, run.ToTheDrops, on: false);

        var markers = new List<GameObject>();
        var heaps = new List<GameObject>();
        var markerGroup = b.Group(names.Markers, kit.Group);
        var heapGroup = b.Group(names.Heaps, kit.Group);
        for (var i = 0; i < Drops; i++)
        {
            var drop = run.Drops[i];
            var tag = names.MarkerPrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var marker = b.Trigger(drop.Name, tag, markerGroup, drop.Ground + new Vector3(0f, DropSize.Y / 2f, 0f), DropSize with { X = DropWidth(drop.Ground.X) });
            kit.Site.Placer.Record(drop, marker);
            BarrelLine.Glow(kit, marker, kit.P.Marker);
            Beacon.On(kit, marker, DropSize.Y / 2f, onlyWhile: arrows);
            marker.SetActive(i == 0);
            markers.Add(marker);

            var heap = b.Group($"Heap{i + 1}", heapGroup, drop.Ground);
            run.Looks.Heap(kit, heap);
            heap.SetActive(false);
            heaps.Add(heap);
        }

        kit.Bind(names.Markers, markers);
        kit.Bind(names.Heaps, heaps);
        ChainAids.Add(kit, names.ProgressCaption, markers, before: pickUp);

        var load = kit.Truck.LoadGroups[names.LoadGroup];
        var parts = new List<GameObject>();
        for (var i = 0; i < Drops; i++)
        {
            // Part 1 lies at the tailgate, so the drops empty the bed from the back.
            var part = b.Group($"LoadPart{i + 1}", load, new Vector3(0f, 0f, -1.8f + (i * 0.9f)));
            run.Looks.LoadPart(kit, part);
            parts.Add(part);
        }

        load.SetActive(false);
        kit.Bind(names.Load, load);
        kit.Bind(names.LoadParts, parts);

        if (run.Crew.Count > 0)
        {
            var crew = b.Group("Crew", kit.Group);
            foreach (var row in run.Crew)
            {
                kit.Site.Placer.Place(row, crew);
            }
        }
    }
}
