using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Game.Objectives;
using Roadworks.Game.Play;

namespace Roadworks.Content.Tests.Gp;

/// <summary>
/// What the real scene holds for the barrel and delivery levels at their start, as their chains expect it, and the
/// ways the routes and start poses keep from the obstacles.
/// </summary>
public sealed class LevelContentTests
{
    private static GpSession Started(int level)
    {
        var session = new GpSession(level, autoplay: false);
        session.Host.Step();
        return session;
    }

    private static playerManager Truck(GpSession s) => s.Refs.Vehicles[4].Root.GetComponent<playerManager>()!;

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Level3_Starts_With33NumberedMarkersOnlyTheFirstOn_NoBarrelOnTheRoad_AndTheTruckLoaded()
    {
        using var s = Started(2);
        var pm = Truck(s);
        var group = s.Refs.Levels[2];

        Assert.Equal(33, pm.cubesForBarrels.Count);
        Assert.Equal(33, pm.roadBarrels.Count);
        for (var i = 0; i < 33; i++)
        {
            var marker = pm.cubesForBarrels[i];
            Assert.Equal(Number(i + 1), marker.Tag);
            Assert.True(marker.GetComponent<Collider>() is { IsTrigger: true });
            Assert.Equal(i == 0, marker.ActiveSelf);
            Assert.True(marker.IsDescendantOf(group));
            Assert.False(pm.roadBarrels[i].ActiveSelf);
            Assert.True(Vector3.Distance(Flat(marker.Position), Flat(pm.roadBarrels[i].Position)) < 2f, $"barrel {i + 1} stands away from its marker");
            Assert.True(pm.dumpTruckbarrels[i].ActiveInHierarchy);
        }

        // Both edges of the works, marker by marker along a drive: no jump between neighbours.
        Assert.Contains(pm.cubesForBarrels, m => m.Position.X > 0f);
        Assert.Contains(pm.cubesForBarrels, m => m.Position.X < 0f);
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
        for (var i = 0; i < 33; i++)
        {
            Assert.Equal(Number(i + 1), pm.cubesForBarrelslevel15[i].Tag);
            Assert.Equal(i == 0, pm.cubesForBarrelslevel15[i].ActiveSelf);
            Assert.True(pm.roadBarrelslevel15[i].ActiveInHierarchy);
            Assert.False(pm.dumpTruckbarrels[i].ActiveSelf);
            Assert.True(Vector3.Distance(Flat(pm.cubesForBarrelslevel15[i].Position), Flat(pm.roadBarrelslevel15[i].Position)) < 2f);
        }

        Assert.False(pm.level15complete.ActiveSelf);
        Assert.Equal("levelcomplete", pm.level15complete.Tag);
        Assert.True(pm.level15Directions1.ActiveInHierarchy);
        Assert.False(pm.level15Directions2.ActiveSelf);
    }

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
        var pm = s.Refs.Vehicles[3].Root.GetComponent<playerManager>()!;

        Assert.Single(Descendants(s.Refs.Levels[8]), o => o.Tag == "water" && o.GetComponent<Collider>() is { IsTrigger: true } && o.ActiveInHierarchy);
        Assert.False(pm.waterTankWater.ActiveSelf);
        Assert.True(pm.waterTankWater.IsDescendantOf(s.Refs.Vehicles[3].Root));
    }

    [Fact]
    public void WaterVolume_LeavesATankersLengthOfRoomAround_ForAPlayerWhoTurnsInLate()
    {
        using var s = Started(8);
        var water = Descendants(s.Refs.Levels[8]).Single(o => o.Tag == "water");
        var at = new Vector2(water.Position.X, water.Position.Z);

        // A first-timer drives straight at the glowing volume and turns in at the last moment, or runs on past it
        // and stops: the tanker's nose ends up a length and more beyond the volume on any side.
        const float room = 14f;
        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o =>
            Assert.True(o.DistanceTo(at) >= room, $"'{o.Name}' at {o.Center} is {o.DistanceTo(at):0.0} m from the water volume"));
    }

    [Fact]
    public void Level9_GrassFromTheWaterToTheRoad_LeavesAVehiclesWidthForATankerThatCutsAcross()
    {
        using var s = Started(8);
        var from = new Vector2(Level09WetSand.FillingPoint.X, Level09WetSand.FillingPoint.Z);
        var obstacles = Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover");

        // The tanker leaves the water heading south; a first-timer who sees the road off to the right cuts straight
        // across the grass to it, anywhere between a slant south and a slant west, instead of following the arrows
        // round the yard.
        const float clearance = 1.25f + 2.5f;
        for (var degrees = 35; degrees <= 70; degrees += 5)
        {
            var a = degrees * MathF.PI / 180f;
            var across = from.X + SiteLayout.RoadHalfWidth;
            var cut = new[] { from, from + new Vector2(-across, -across / MathF.Tan(a)) };
            Assert.All(obstacles, o => Assert.True(o.DistanceTo(cut) >= clearance, $"'{o.Name}' at {o.Center} is {o.DistanceTo(cut):0.0} m from a tanker cutting across {degrees} degrees west of south"));
        }
    }

    [Fact]
    public void WestVerge_FromTheDepotToTheWorks_LeavesRoomForATruckThatOvershotTheDepotTurn()
    {
        using var s = Started(0);

        // A first-timer who turns out of the spur too late crosses the road and runs north up the west verge, its
        // centre up to 8 m off the road, until the works are in sight and it steers back on.
        var drift = new[] { new Vector2(-Roadworks.Content.Site.SiteLayout.RoadHalfWidth - 8f, Roadworks.Content.Site.SiteLayout.SpurZ), new Vector2(-Roadworks.Content.Site.SiteLayout.RoadHalfWidth - 8f, Roadworks.Content.Site.SiteLayout.WorksSouth) };
        const float clearance = 1.25f + 2.5f;
        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o =>
            Assert.True(o.DistanceTo(drift) >= clearance, $"'{o.Name}' at {o.Center} is {o.DistanceTo(drift):0.0} m from a truck drifting up the west verge"));
    }

    [Fact]
    public void WestVerge_ByTheDepotSpur_HoldsNothingSolidToWedgeATruckThatOvershotTheTurn()
    {
        using var s = Started(9);

        // A truck that turns out of the spur too late crosses the road and runs up the west verge with its nose still
        // swinging; a wall beside it there catches the nose, and gas and steering away no longer free it.
        var drift = new[] { new Vector2(-SiteLayout.RoadHalfWidth - 8f, SiteLayout.SpurZ - 10f), new Vector2(-SiteLayout.RoadHalfWidth - 8f, SiteLayout.JunctionZ) };
        const float room = 2.5f;
        var solids = s.Engine.ActiveScene!.Roots.SelectMany(Descendants)
            .Where(o => o.ActiveInHierarchy && o.Position.Y > 0.2f && o.GetComponent<BoxCollider>() is { IsTrigger: false })
            .Select(o => Footprint.Of(o.GetComponent<BoxCollider>()!));
        Assert.All(solids, o => Assert.True(o.DistanceTo(drift) >= room, $"'{o.Name}' at {o.Center} is {o.DistanceTo(drift):0.0} m from a truck drifting up the west verge"));
    }

    [Fact]
    public void WestVerge_PastTheSideRoad_LeavesAVehiclesWidthForATruckThatOvershotTheTurnAndSteersBack()
    {
        using var s = Started(9);

        // A truck that turns out of the spur too late runs on north-west over the verge and across the side road's
        // mouth, some 20 m off the road, and then steers back to the road and the works, or runs on north with the
        // works in sight before it does; what stands between it and the road there hides under its nose and the guide
        // arrow as it comes round.
        var w = SiteLayout.RoadHalfWidth;
        var mouth = new Vector2(-w - 22f, SiteLayout.JunctionZ);
        var drifts = new[]
        {
            new[] { new Vector2(-w, SiteLayout.SpurZ + 4f), mouth, new Vector2(-w, SiteLayout.JunctionZ + 24f) },
            new[] { mouth, new Vector2(-w - 16f, SiteLayout.WorksSouth + 12f), new Vector2(-w, SiteLayout.WorksSouth + 24f) },
        };
        const float clearance = 1.25f + 2.5f;
        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o => Assert.All(drifts, drift =>
            Assert.True(o.DistanceTo(drift) >= clearance, $"'{o.Name}' at {o.Center} is {o.DistanceTo(drift):0.0} m from a truck that overshot the spur turn")));

        // Nor anything solid that would catch its nose there, out of sight under the guide arrow.
        const float room = 2.5f;
        var solids = s.Engine.ActiveScene!.Roots.SelectMany(Descendants)
            .Where(o => o.ActiveInHierarchy && o.Position.Y > 0.2f && o.GetComponent<BoxCollider>() is { IsTrigger: false })
            .Select(o => Footprint.Of(o.GetComponent<BoxCollider>()!));
        Assert.All(solids, o => Assert.All(drifts, drift =>
            Assert.True(o.DistanceTo(drift) >= room, $"'{o.Name}' at {o.Center} is {o.DistanceTo(drift):0.0} m from a truck that overshot the spur turn")));
    }

    public static TheoryData<int> LevelsWithRoutes() => new(LevelCatalogue.All.Where(l => l.Route.Points.Any()).Select(l => l.Index));

    [Theory]
    [MemberData(nameof(LevelsWithRoutes))]
    public void Route_KeepsAVehiclesWidthFromEveryObstacle(int level)
    {
        using var s = Started(level);
        var way = LevelCatalogue.All[level].Route.Points.ToList();
        var obstacles = Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover");
        Assert.NotEmpty(obstacles);

        // Half the truck's width to its side, then a whole width of room.
        const float clearance = 1.25f + 2.5f;
        Assert.All(obstacles, o => Assert.True(o.DistanceTo(way) >= clearance, $"'{o.Name}' at {o.Center} is {o.DistanceTo(way):0.0} m from level {level + 1}'s route"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(14)]
    public void BarrelMarkers_LeaveATrucksLengthOfRoomAround_ForAPlayerWhoOvershootsAndBacksUp(int level)
    {
        using var s = Started(level);
        var pm = s.Refs.Vehicles[4].Root.GetComponent<playerManager>()!;
        var markers = level == 2 ? pm.cubesForBarrels : pm.cubesForBarrelslevel15;
        var obstacles = Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover");

        // A truck that stops beyond a marker, nose out on the verge, and backs up to it swings its nose a truck's
        // length round the marker.
        const float room = 7.5f;
        Assert.All(markers, m => Assert.All(obstacles, o =>
        {
            var at = new Vector2(m.Position.X, m.Position.Z);
            Assert.True(o.DistanceTo(at) >= room, $"'{o.Name}' at {o.Center} is {o.DistanceTo(at):0.0} m from marker {m.Tag} of level {level + 1}");
        }));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(11)]
    public void DropMarks_LeaveATrucksLengthOfRoomAround_ForAPlayerWhoSwingsInLateOrOvershoots(int level)
    {
        using var s = Started(level);
        var pm = Truck(s);
        var marks = level switch { 5 => pm.mudtriggercubes, 6 => pm.cementtriggercubes, 9 => pm.graveltriggercubes, _ => pm.asptriggercubes };
        var obstacles = Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover");
        Assert.Equal(5, marks.Count);

        // A first-timer who comes up the verge, or steers in late for a mark, swings the truck's nose across it and
        // out the far side by a truck's length before the truck answers the wheel.
        const float room = 7.5f;
        Assert.All(marks, m => Assert.All(obstacles, o =>
        {
            var at = new Vector2(m.Position.X, m.Position.Z);
            Assert.True(o.DistanceTo(at) >= room, $"'{o.Name}' at {o.Center} is {o.DistanceTo(at):0.0} m from mark {m.Tag} of level {level + 1}");
        }));
    }

    public static TheoryData<int> AllLevels() => new(LevelCatalogue.All.Select(l => l.Index));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TurningAreasGravel_HasNoObstacleOnOrBesideIt_AsItLooksLikeRoomToDrive(int level)
    {
        using var s = Started(level);
        var northDepth = TurningAreas.NorthZ - SiteLayout.WorksNorth;
        var aprons = new[]
        {
            new Footprint("ApronSouth", new Vector2(0f, SiteLayout.WorksSouth - (TurningAreas.SouthDepth / 2f)), new Vector2(TurningAreas.SideX, TurningAreas.SouthDepth / 2f), 0f),
            new Footprint("ApronNorth", new Vector2(0f, SiteLayout.WorksNorth + (northDepth / 2f)), new Vector2(TurningAreas.SideX, northDepth / 2f), 0f),
        };

        // A truck that drifts out over the gravel reaches its edge with a corner before its driver sees the way back.
        const float room = 3f;
        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o => Assert.All(aprons, a =>
            Assert.True(a.GapTo(o) >= room, $"'{o.Name}' at {o.Center} is {a.GapTo(o):0.0} m from {a.Name} in level {level + 1}")));
    }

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
            && MathF.Abs(o.Position.X) > SiteLayout.RoadHalfWidth && MathF.Abs(o.Position.X) < TurningAreas.SideX + 1f && o.Position.X < SiteBuilder.FenceX
            && o.Position.Z > SiteLayout.WorksSouth - TurningAreas.SouthDepth && o.Position.Z < TurningAreas.NorthZ);

        Assert.All(wedges, o => Assert.Fail($"'{o.Name}' of '{o.Parent?.Name}' stands solid on the works' verge at {o.Position} in level {level + 1}"));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void GrassNorthOfTheSpur_HasNoObstacle_WhereATruckCutsTheCornerForTheWorks(int level)
    {
        using var s = Started(level);

        // A first-timer who turns for the works as soon as the truck is out of the depot's gate cuts the corner over
        // the grass and runs up the east verge anywhere between the road and the gate, until the road's south turning
        // area, where the works levels' own checks take over.
        var band = new Footprint("CornerCut", new Vector2((LevelPlaces.DepotGate.X + SiteLayout.RoadHalfWidth) / 2f, (SiteLayout.SpurZ + SiteLayout.WorksSouth - TurningAreas.SouthDepth) / 2f),
            new Vector2((LevelPlaces.DepotGate.X - SiteLayout.RoadHalfWidth) / 2f, (SiteLayout.WorksSouth - TurningAreas.SouthDepth - SiteLayout.SpurZ) / 2f), 0f);
        const float room = 2.5f;
        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o =>
            Assert.True(band.GapTo(o) >= room, $"'{o.Name}' at {o.Center} is {band.GapTo(o):0.0} m from the corner a truck cuts out of the gate in level {level + 1}"));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void WorksEastVerge_HasNoObstacle_BetweenTheKerbAndTheFence(int level)
    {
        using var s = Started(level);

        // The verge beside the works is where a truck runs on after it swings in late for a mark or turns back for
        // one it missed: it stops against the fence, and whoever waits there stands behind it.
        // South of the fence's end the verge lies open out to the turning area's width.
        var verge = new Footprint("EastVerge", new Vector2((SiteLayout.RoadHalfWidth + SiteBuilder.FenceX) / 2f, SiteBuilder.FenceSouthZ + 20f), new Vector2((SiteBuilder.FenceX - SiteLayout.RoadHalfWidth) / 2f, 20f), 0f);
        var open = new Footprint("OpenVerge", new Vector2((SiteLayout.RoadHalfWidth + TurningAreas.SideX) / 2f, (SiteLayout.WorksSouth + SiteBuilder.FenceSouthZ) / 2f), new Vector2((TurningAreas.SideX - SiteLayout.RoadHalfWidth) / 2f, (SiteBuilder.FenceSouthZ - SiteLayout.WorksSouth) / 2f), 0f);
        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o => Assert.All(new[] { verge, open }, v =>
            Assert.True(v.GapTo(o) > 0f, $"'{o.Name}' at {o.Center} stands on the works' {v.Name} in level {level + 1}")));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void SideRoadsMouth_HasNoObstacle_WhereATruckTurningInLateRunsBesideIt(int level)
    {
        using var s = Started(level);

        // A truck coming down the road that turns into the side road late, or with too much lock, runs along beside
        // it up to 8 m off its middle over its first 30 m before it straightens up.
        var mouth = new Footprint("SideRoadsMouth", new Vector2(-SiteLayout.RoadHalfWidth - 15f, SiteLayout.JunctionZ), new Vector2(15f, 8f), 0f);
        const float room = 2.5f;
        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o =>
            Assert.True(mouth.GapTo(o) >= room, $"'{o.Name}' at {o.Center} is {mouth.GapTo(o):0.0} m from the side road's mouth in level {level + 1}"));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void StartPose_LeavesRoomAroundTheVehicle(int level)
    {
        using var s = Started(level);
        var vehicle = s.Refs.Controls.Vehicle!.GameObject;
        var hull = Footprint.Of(vehicle.Find("Hull")!.GetComponent<BoxCollider>()!);

        Assert.All(Footprint.AllTagged(s.Engine.ActiveScene!, "Gameover"), o => Assert.True(hull.GapTo(o) > 1.5f, $"'{o.Name}' is {hull.GapTo(o):0.0} m from the vehicle at the start of level {level + 1}"));
    }

    private static (GameObject Station, GameObject Load, GameObject Arrows, List<GameObject> Parts, List<GameObject> Heaps, List<GameObject> Markers) Run(GameManagerGP gm, playerManager pm, string prefix) => prefix switch
    {
        "mud" => (gm.mud, pm.dumpTruckmud, pm.Level6Directions, pm.drumptruckmudparts, pm.mudonBreakable, pm.mudtriggercubes),
        "cement" => (gm.cement, pm.dumpTruckcement, pm.Level7Directions, pm.drumptruckcementparts, pm.cementonBreakable, pm.cementtriggercubes),
        "gravel" => (gm.concrete, pm.dumpTruckgravel, pm.Level10Directions, pm.drumptruckgravelparts, pm.gravelonBreakable, pm.graveltriggercubes),
        _ => (gm.look, pm.dumpTruckasphalt, pm.Level12Directions, pm.drumptruckaspparts, pm.asponBreakable, pm.asptriggercubes),
    };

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
}
