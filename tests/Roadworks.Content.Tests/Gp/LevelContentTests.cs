/*
 * Starts a session at a chosen level, advances it one step without autoplay and checks what that
 * level has placed, switched on or hidden. Level arguments are zero-based indexes, so Started(2)
 * is level 3 and the messages print level + 1. The barrel tests compare parallel lists index by
 * index and leave each marker and barrel pair to AtTheGatesEnd. The delivery theory has Run map a
 * tag prefix to the matching manager and truck fields. The last two theories cover every catalogue
 * level, measuring positions on the verge and gaps around the vehicle's hull.
 */
using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Game.Objectives;
using Roadworks.Game.Play;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Gp;

/// <summary>
/// What the real scene holds for the barrel and delivery levels at their start, as their chains expect it, the room
/// the start poses leave, and the verges kept free of anything solid (the obstacles' room from the ways that must stay
/// clear is one table of its own).
/// </summary>
public sealed class LevelContentTests
{
    /// <summary>
    /// The caller owns the returned session and has to dispose of it, which the tests do with a
    /// using declaration.
    /// </summary>
    private static GpSession Started(int level)
    {
        var session = new GpSession(level, autoplay: false);
        session.Host.Step();
        return session;
    }

    private static playerManager Truck(GpSession s) => s.Refs.Vehicle(VehicleKind.DumpTruck).Root.GetComponent<playerManager>()!;

    /// <summary>
    /// The invariant culture keeps the text independent of the machine's settings, as it is
    /// compared with scene tags.
    /// </summary>
    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Level3_Starts_With33NumberedMarkersOnlyTheFirstOn_NoBarrelOnTheRoad_AndTheTruckLoaded()
    {
        using var s = Started(2);
        var pm = Truck(s);
        var group = s.Refs.Levels[2];

        Assert.Equal(33, pm.cubesForBarrels.Count);
        Assert.Equal(33, pm.roadBarrels.Count);
        // Index i ties together a marker, its road barrel and a barrel on the truck, while tags
        // count from one: index 0 carries "1" and index 32 carries "33".
        for (var i = 0; i < 33; i++)
        {
            var marker = pm.cubesForBarrels[i];
            Assert.Equal(Number(i + 1), marker.Tag);
            Assert.True(marker.GetComponent<Collider>() is { IsTrigger: true });
            Assert.Equal(i == 0, marker.ActiveSelf);
            Assert.True(marker.IsDescendantOf(group));
            // Things that must be off are read by ActiveSelf, so a hidden parent cannot stand in
            // for their own switch. Things that must show are read by ActiveInHierarchy, which
            // needs their ancestors on as well.
            Assert.False(pm.roadBarrels[i].ActiveSelf);
            AtTheGatesEnd(marker, pm.roadBarrels[i], i);
            Assert.True(pm.dumpTruckbarrels[i].ActiveInHierarchy);
        }

        // Both edges of the works, marker by marker along a drive: no jump between neighbours.
        Assert.Contains(pm.roadBarrels, b => b.Position.X > 0f);
        Assert.Contains(pm.roadBarrels, b => b.Position.X < 0f);
        // The bound stops at the pair 31 and 32, which makes 32 distances. List order counts too:
        // two markers swapped far apart would break the 10 m limit.
        for (var i = 0; i + 1 < 33; i++)
        {
            Assert.True(Vector3.Distance(pm.cubesForBarrels[i].Position, pm.cubesForBarrels[i + 1].Position) < 10f);
        }
    }

    [Fact]
    public void Level15_Starts_WithTheBarrelsOnTheRoadOnlyTheFirstMarkerOn_AnEmptyTruck_AndTheFinishHidden()
    {
        using var s = Started(14);
        var pm = Truck(s);

        Assert.Equal(33, pm.cubesForBarrelslevel15.Count);
        // The reverse of level 3: the road barrels show and the truck's are off. Both levels read
        // the same dumpTruckbarrels list but have their own markers and road barrels.
        for (var i = 0; i < 33; i++)
        {
            Assert.Equal(Number(i + 1), pm.cubesForBarrelslevel15[i].Tag);
            Assert.Equal(i == 0, pm.cubesForBarrelslevel15[i].ActiveSelf);
            Assert.True(pm.roadBarrelslevel15[i].ActiveInHierarchy);
            Assert.False(pm.dumpTruckbarrels[i].ActiveSelf);
            AtTheGatesEnd(pm.cubesForBarrelslevel15[i], pm.roadBarrelslevel15[i], i);
        }

        Assert.False(pm.level15complete.ActiveSelf);
        Assert.Equal("levelcomplete", pm.level15complete.Tag);
        Assert.True(pm.level15Directions1.ActiveInHierarchy);
        Assert.False(pm.level15Directions2.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the level index, the tag of the pick-up pad and the prefix of the mark tags.
    /// The last two can differ: level index 9 has a "concrete" pad and marks "gravel1" to
    /// "gravel5".
    /// </summary>
    public static TheoryData<int, string, string> Deliveries() => new()
    {
        { 5, "dirt", "mud" },
        { 6, "cement", "cement" },
        { 9, "concrete", "gravel" },
        { 11, "look", "asp" },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void Delivery_Starts_WithItsPadAtTheStation_FiveMarksOnlyTheFirstOn_HeapsHidden_AndTheLoadOffTheTruck(int level, string pickUp, string prefix)
    {
        using var s = Started(level);
        var pm = Truck(s);
        var gm = s.Refs.Manager;
        var (station, load, arrows, parts, heaps, markers) = Run(gm, pm, prefix);

        Assert.True(station.ActiveInHierarchy);
        // Exactly one object below the station may carry the tag; the station itself is not
        // searched.
        var pad = Assert.Single(Descendants(station), o => o.Tag == pickUp);
        Assert.True(pad.GetComponent<Collider>() is { IsTrigger: true });
        Assert.False(load.ActiveSelf);
        Assert.False(arrows.ActiveSelf);
        Assert.Equal(5, markers.Count);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(prefix + Number(i + 1), markers[i].Tag);
            Assert.Equal(i == 0, markers[i].ActiveSelf);
            Assert.False(heaps[i].ActiveSelf);
            // The parts are on while the load above them is off, so switching the load on shows
            // all five at once.
            Assert.True(parts[i].ActiveSelf);
            Assert.True(parts[i].IsDescendantOf(load));
        }

        // The first mark is on the works, far from the pad: it is met only after the pick-up.
        Assert.True(Vector3.Distance(markers[0].Position, pad.Position) > 60f);
        Assert.InRange(markers[0].Position.Z, 0f, 60f);
    }

    [Fact]
    public void WaterTower_HoldsTheWaterVolumeInLevel9_AndTheTankersWaterStartsOff()
    {
        using var s = Started(8);
        var pm = s.Refs.Vehicle(VehicleKind.Tanker).Root.GetComponent<playerManager>()!;

        // The three conditions count together, so exactly one object must be tagged, be a trigger
        // and be active.
        Assert.Single(Descendants(s.Refs.Levels[8]), o => o.Tag == "water" && o.GetComponent<Collider>() is { IsTrigger: true } && o.ActiveInHierarchy);
        Assert.False(pm.waterTankWater.ActiveSelf);
        Assert.True(pm.waterTankWater.IsDescendantOf(s.Refs.Vehicle(VehicleKind.Tanker).Root));
    }

    /// <summary>
    /// Taking the indexes from the catalogue brings a new level under both theories without a
    /// change here.
    /// </summary>
    public static TheoryData<int> AllLevels() => new(LevelCatalogue.All.Select(l => l.Index));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void WorksVerges_HoldNothingSolidToWedgeAMachineOn_OutToTheTurningAreasWidth(int level)
    {
        using var s = Started(level);

        // A machine that misses a mark or swings round at the works runs out over the verges; a thin pole there stops
        // it dead behind the guide arrow, and no steering frees it. The fence, the barriers and the obstacles the game
        // ends on are meant to be there; behind the fence is out of reach.
        var wedges = s.Engine.ActiveScene!.Roots.SelectMany(Descendants).Where(o =>
            o.ActiveInHierarchy && o.GetComponent<Collider>() is { IsTrigger: false } && o.Tag != "Gameover" && o.Name is not ("Fence" or "Barrier")
            && MathF.Abs(o.Position.X) > SiteLayout.RoadHalfWidth && MathF.Abs(o.Position.X) < TurningAreas.SouthHalfWidth + 1f && o.Position.X < SiteBuilder.FenceX
            && o.Position.Z > SiteLayout.WorksSouth - TurningAreas.SouthDepth && o.Position.Z < TurningAreas.NorthZ);

        // The callback fails for whatever it is given, so an empty sequence passes and each object
        // found is reported with its place.
        Assert.All(wedges, o => Assert.Fail($"'{o.Name}' of '{o.Parent?.Name}' stands solid on the works' verge at {o.Position} in level {level + 1}"));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void StartPose_LeavesRoomAroundTheVehicle(int level)
    {
        using var s = Started(level);
        var vehicle = s.Refs.Controls.Vehicle!.GameObject;
        var hull = Footprint.Of(vehicle.Find("Hull")!.GetComponent<BoxCollider>()!);

        // The gap is measured from the hull's footprint, not from the vehicle's position, and a
        // gap of exactly 1.5 m already fails.
        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o => Assert.True(hull.GapTo(o) > 1.5f, $"'{o.Name}' is {hull.GapTo(o):0.0} m from the vehicle at the start of level {level + 1}"));
    }

    /// <summary>
    /// Puts differently named fields into one order so that a single test body serves four
    /// deliveries. The default arm serves "asp" and would also take any prefix without an arm of
    /// its own.
    /// </summary>
    private static (GameObject Station, GameObject Load, GameObject Arrows, List<GameObject> Parts, List<GameObject> Heaps, List<GameObject> Markers) Run(GameManagerGP gm, playerManager pm, string prefix) => prefix switch
    {
        "mud" => (gm.mud, pm.dumpTruckmud, pm.Level6Directions, pm.drumptruckmudparts, pm.mudonBreakable, pm.mudtriggercubes),
        "cement" => (gm.cement, pm.dumpTruckcement, pm.Level7Directions, pm.drumptruckcementparts, pm.cementonBreakable, pm.cementtriggercubes),
        "gravel" => (gm.concrete, pm.dumpTruckgravel, pm.Level10Directions, pm.drumptruckgravelparts, pm.gravelonBreakable, pm.graveltriggercubes),
        _ => (gm.look, pm.dumpTruckasphalt, pm.Level12Directions, pm.drumptruckaspparts, pm.asponBreakable, pm.asptriggercubes),
    };

    /// <summary>
    /// Yields each child before its own descendants and leaves out the root passed in.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        foreach (var c in root.Children)
        {
            yield return c;
            foreach (var d in Descendants(c))
            {
                yield return d;
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A barrel stands level with its marker, on the kerb beside the road, within the gate's reach across it.</summary>
    private static void AtTheGatesEnd(GameObject marker, GameObject barrel, int i)
    {
        // Half the marker's width in world units: a box 2 wide scaled by 6 gives 2 * 6 / 2 = 6.
        // The local X size is compared with world X below, so the marker's X axis has to run
        // across the road.
        var half = marker.GetComponent<BoxCollider>()!.Size.X * marker.LossyScale.X / 2f;
        Assert.True(MathF.Abs(marker.Position.Z - barrel.Position.Z) < 0.1f, $"barrel {i + 1} stands off its marker's line");
        // The absolute value accepts a barrel on either side, from the road's edge to 1 m beyond
        // it.
        Assert.InRange(MathF.Abs(barrel.Position.X), SiteLayout.RoadHalfWidth, SiteLayout.RoadHalfWidth + 1f);
        Assert.True(MathF.Abs(barrel.Position.X - marker.Position.X) < half, $"barrel {i + 1} stands beyond its marker's end");
    }
}
