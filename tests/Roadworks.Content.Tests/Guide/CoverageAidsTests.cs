using System.Numerics;
using Roadworks.Content.Guide;
using Roadworks.Content.Levels;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Tests.Guide;

/// <summary>
/// The works levels' aids in the real gameplay scene: the passes lit one after the other, with a light column at the
/// next one's start, at the lit one's end or back onto its lane; the pieces a driven pass missed glowing, and all that
/// is left glowing from the last pass's start; once every pass is driven a column on the nearest piece left; the
/// guide's dial pointing at whichever column is lit, the HUD saying which pass is lit and the map drawing the passes.
/// </summary>
public sealed class CoverageAidsTests
{
    /// <summary>The works levels (index), their machine and the tag a piece keeps until covered.</summary>
    public static TheoryData<int, VehicleKind, string> WorksLevels => new()
    {
        { 7, VehicleKind.Roller, scripttt.TileTag },
        { 8, VehicleKind.Tanker, scripttt.TileTag },
        { 10, VehicleKind.Roller, scripttt.TileTag },
        { 12, VehicleKind.Roller, scripttt.TileTag },
        { 13, VehicleKind.Painter, paintScript.LineTag },
    };

    private static (CoverageGuide Coverage, PassGuide Passes, ChainGuide Guide) Aid(GpSession s, int level)
    {
        var holder = s.Refs.Levels[level].Find("CoverageAids")!;
        return (holder.GetComponent<CoverageGuide>()!, holder.GetComponent<PassGuide>()!, holder.GetComponent<ChainGuide>()!);
    }

    private static VehicleKind MachineOf(int level) => level switch
    {
        8 => VehicleKind.Tanker,
        13 => VehicleKind.Painter,
        _ => VehicleKind.Roller,
    };

    /// <summary>Takes the tag off every piece but those in <paramref name="keep"/>, as a machine that had covered them would have.</summary>
    private static void CoverAllBut(CoverageGuide c, params int[] keep)
    {
        for (var i = 0; i < c.Pieces.Count; i++)
        {
            c.Pieces[i].Tag = keep.Contains(i) ? c.Tag : "Untagged";
        }
    }

    /// <summary>Parks <paramref name="machine"/> with its covering point at (east, north), facing <paramref name="heading"/>.</summary>
    private static void Park(GpSession s, VehicleKind machine, CoverageGuide c, float east, float north, float heading)
    {
        var v = s.Refs.Vehicle(machine);
        var offset = Vector3.Transform(c.From.Position - v.Root.Position, Quaternion.Inverse(v.Root.Rotation)) with { Y = 0f };
        v.Controller.Teleport(new Vector3(east, 0f, north) - Vector3.Transform(offset, Bearings.Yaw(heading)), Bearings.Yaw(heading));
    }

    /// <summary>Drives the lit pass as far as its far end by putting the machine on its lane at its start, then beyond its end.</summary>
    private static void DriveThePass(GpSession s, int level, CoverageGuide c, PassGuide p)
    {
        var k = p.Current;
        var north = PassGuide.Northwards(k);
        var heading = north ? 0f : 180f;
        var way = north ? 1f : -1f;
        var start = p.StartOf(k);
        Park(s, MachineOf(level), c, start.X, start.Y + (way * 2f), heading);
        s.Host.Step(2);
        Assert.True(p.Begun, $"pass {k + 1} has not begun at its start");
        Park(s, MachineOf(level), c, start.X, (north ? WorksNorth : WorksSouth) + (way * 2f), heading);
        s.Host.Step(2);
        Assert.Equal(k + 1, p.Current);
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    private static bool ColumnLit(GameObject target) => Beacon.ColumnOf(target) is { ActiveInHierarchy: true };

    [Theory]
    [MemberData(nameof(WorksLevels))]
    public void ThePasses_LightOneAfterTheOther_WithTheColumnAtTheNextStart_ThenAtTheLitEnd(int level, VehicleKind machine, string tag)
    {
        using var s = GpSession.Started(level);
        var (c, p, guide) = Aid(s, level);
        Assert.Equal(tag, c.Tag);
        var water = s.Refs.Vehicle(VehicleKind.Tanker).Part(VehicleParts.WaterSpray);
        if (level == 8)
        {
            // The tanker fills up first: till then nothing of the passes shows.
            s.Host.RunSeconds(0.5f);
            Assert.False(p.Showing);
            Assert.Null(p.Target);
            Assert.Equal("", s.Refs.Ui.TexturePassText.Text);
            water.SetActive(true);
        }

        var passes = p.Lanes.Count;
        var caption = level == 13 ? s.Refs.Ui.PaintPassText : s.Refs.Ui.TexturePassText;
        var lanes = Enumerable.Range(1, passes).Select(k => s.Refs.Levels[level].Find($"PassLane{k}")!).ToList();
        var turns = Enumerable.Range(1, passes - 1).Select(k => s.Refs.Levels[level].Find($"TurnPath{k}")!).ToList();

        // Only the way round that comes next is marked: onto pass k before it begins, off its far end while on it.
        void OnlyTurnShown(int turn) => Assert.Equal(Enumerable.Range(0, passes - 1).Select(i => i == turn), turns.Select(t => t.ActiveInHierarchy));
        for (var k = 0; k < passes; k++)
        {
            // Before the pass, seen from off to the side, well off the way round: its lane glows, the column stands at
            // its start, beyond the works' end, and the guide, the map and the HUD have it. (A roller starts the level
            // lined up on the first pass, already on it; the tanker comes from the depot.)
            Park(s, machine, c, -30f, WorksSouth - 20f, 270f);
            s.Host.RunSeconds(0.3f);
            Assert.Equal(k, p.Current);
            if (p.Begun)
            {
                Assert.Equal(0, k);
                DriveThePass(s, level, c, p);
                continue;
            }

            Assert.Equal(Enumerable.Range(0, passes).Select(i => i == k), lanes.Select(l => l.ActiveInHierarchy));
            OnlyTurnShown(k - 1);
            Assert.Equal($"PassStart{k + 1}", p.Target?.Name);
            Assert.InRange(Vector2.Distance(Ground(p.Target!.Position), p.StartOf(k)), 0f, 0.01f);
            Assert.True(ColumnLit(p.Target!));
            Assert.Same(p.Target, guide.Target);
            Assert.Equal($"Pass {k + 1} of {passes}", caption.Text);
            var shown = s.Refs.Ui.SiteMap.Marks.Where(m => m.Shown).ToList();
            Assert.Equal(passes, shown.Count);
            var lit = Assert.Single(shown, m => m.Color == PassGuide.LitOnMap);
            Assert.Equal($"Pass {k + 1}", lit.Name);
            Assert.Equal(p.Lanes[k], lit.From.X);

            // On it the column stands beyond the lane's far end, straight ahead.
            var north = PassGuide.Northwards(k);
            Park(s, machine, c, p.Lanes[k], north ? WorksSouth + 10f : WorksNorth - 10f, north ? 0f : 180f);
            s.Host.Step(2);
            Assert.True(p.Begun);
            OnlyTurnShown(k);
            var far = north ? WorksNorth + PassGuide.EndOut : WorksSouth - PassGuide.EndOut;
            Assert.InRange(Vector2.Distance(Ground(p.Target!.Position), new Vector2(p.Lanes[k], far)), 0f, 0.01f);
            Assert.InRange(MathF.Abs(guide.Bearing), 0f, 5f);
            DriveThePass(s, level, c, p);
        }

        // Every pass driven: the lanes and the pass column go, and the HUD says what the glows mean.
        s.Host.Step();
        Assert.True(p.AllDriven);
        Assert.All(lanes, l => Assert.False(l.ActiveInHierarchy));
        OnlyTurnShown(-1);
        Assert.Null(p.Target);
        Assert.Equal(PassGuide.AllDrivenText, caption.Text);
        Assert.All(s.Refs.Ui.SiteMap.Marks.Where(m => m.Shown), m => Assert.Equal(PassGuide.DrivenOnMap, m.Color));
        Assert.Equal(passes, s.Refs.Ui.SiteMap.Marks.Count(m => m.Shown));
    }

    [Theory]
    [MemberData(nameof(WorksLevels))]
    public void TheAim_RunsOnAheadOfTheDrumAlongTheHeading_AsWideApartAsItCovers_WhileThePassesShow(int level, VehicleKind machine, string tag)
    {
        _ = tag;
        using var s = GpSession.Started(level);
        var (c, p, _) = Aid(s, level);
        var aim = p.Aim!;
        if (level == 8)
        {
            // Before the tanker has its water, nothing of the passes shows, nor does the aim.
            s.Host.RunSeconds(0.5f);
            Assert.False(aim.ActiveInHierarchy);
            s.Refs.Vehicle(VehicleKind.Tanker).Part(VehicleParts.WaterSpray).SetActive(true);
        }

        // Off the works facing north-east, then after every pass is driven: the dashes lie ahead of the covering point
        // along the heading, the two lines the covered width apart, on the ground.
        Park(s, machine, c, -20f, WorksSouth - 20f, 45f);
        s.Host.RunSeconds(0.3f);
        void DashesAhead()
        {
            Assert.True(aim.ActiveInHierarchy);
            var f = s.Refs.Vehicle(machine).Root.Forward;
            var ahead = Vector2.Normalize(new Vector2(f.X, f.Z));
            var side = new Vector2(ahead.Y, -ahead.X);
            var from = Ground(c.From.Position);
            var dashes = aim.Children.ToList();
            Assert.Equal(2 * CoverageAids.AimDashes, dashes.Count);
            foreach (var d in dashes)
            {
                var at = Ground(d.Position) - from;
                Assert.InRange(Vector2.Dot(at, ahead), CoverageAids.AimFrom, CoverageAids.AimFrom + CoverageAids.AimLength);
                Assert.InRange(MathF.Abs(Vector2.Dot(at, side)), (CoverageAids.CoverWidth(machine) / 2f) - 0.05f, (CoverageAids.CoverWidth(machine) / 2f) + 0.05f);
                Assert.InRange(d.Position.Y, 0f, 0.3f);
            }
        }

        DashesAhead();

        // Held on full lock, the roller's drum frame swings round; the dashes stay with the body, along its heading.
        s.Refs.Controls.SetCodeInput(0f, 0f, 1f);
        s.Host.RunSeconds(0.5f);
        DashesAhead();
        s.Refs.Controls.SetCodeInput(0f, 0f, 0f);
        while (!p.AllDriven)
        {
            DriveThePass(s, level, c, p);
        }

        Park(s, machine, c, 0f, WorksSouth - 10f, 0f);
        s.Host.RunSeconds(0.3f);
        DashesAhead();
    }

    [Theory]
    [MemberData(nameof(WorksLevels))]
    public void ComingRoundAlongTheMarkedWay_TheColumnLeadsAlongIt_AndOffItStandsAtTheNextStart(int level, VehicleKind machine, string tag)
    {
        Assert.NotEmpty(tag);
        using var s = GpSession.Started(level);
        var (c, p, guide) = Aid(s, level);
        if (level == 8)
        {
            s.Refs.Vehicle(VehicleKind.Tanker).Part(VehicleParts.WaterSpray).SetActive(true);
        }

        var v = s.Refs.Vehicle(machine);
        for (var turn = 0; turn < p.Lanes.Count - 1; turn++)
        {
            DriveThePass(s, level, c, p);
            var way = p.TurnWays[turn];

            // Along the way, facing along it, the column stands a little ahead on it, and the guide points ahead.
            var led = 0;
            for (var i = 0; i + 1 < way.Length && !p.Begun; i += 3)
            {
                var d = way[i + 1] - way[i];
                v.Controller.Teleport(new Vector3(way[i].X, 0f, way[i].Y), Bearings.Yaw(MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg));
                s.Host.Step(2);
                if (p.Begun)
                {
                    break;
                }

                // Heading the next pass's way on the last of it, near the works' end, the lane leads instead.
                var onward = PassGuide.Northwards(turn + 1) ? 1f : -1f;
                var before = (c.From.Position.Z - PassGuide.EntryZ(turn + 1)) * onward;
                if (Vector2.Dot(Vector2.Normalize(d), new Vector2(0f, onward)) >= PassGuide.Along && before >= -PassGuide.BeginFrom)
                {
                    Assert.Equal("BackOntoThePass", p.Target?.Name);
                    continue;
                }

                Assert.Equal("OnTheWayRound", p.Target?.Name);
                Assert.True(ColumnLit(p.Target!));
                Assert.Same(p.Target, guide.Target);
                var ahead = Ground(p.Target!.Position) - way[i];
                Assert.InRange(ahead.Length(), PassGuide.WayLead * 0.6f, PassGuide.WayLead + 0.1f);
                Assert.True(Vector2.Dot(ahead, d) > 0f, $"the column stands behind the {machine} at point {i} of way round {turn + 1}");
                Assert.InRange(MathF.Abs(guide.Bearing), 0f, 75f);
                led++;
            }

            Assert.True(led >= 10, $"the column led along way round {turn + 1} for {led} points only");
            if (p.Begun)
            {
                continue;
            }

            // Come round too wide, out on the apron nine metres beyond the way's far side and heading round, the column
            // still leads back onto the way ahead.
            var far = way[way.Length / 2];
            var tangent = Vector2.Normalize(way[(way.Length / 2) + 1] - far);
            var outward = Vector2.Normalize(far - ((way[0] + way[^1]) / 2f));
            var wide = far + (outward * 9f);
            v.Controller.Teleport(new Vector3(wide.X, 0f, wide.Y), Bearings.Yaw(MathF.Atan2(tangent.X, tangent.Y) * MathUtil.Rad2Deg));
            s.Host.Step(2);
            Assert.Equal("OnTheWayRound", p.Target?.Name);
            Assert.True(Vector2.Distance(Ground(p.Target!.Position), far) < Vector2.Distance(wide, far), "the column does not lead back towards the way");

            // Off it beside the works, facing away across them, the column is back at the next pass's start.
            Park(s, machine, c, -20f, PassGuide.EntryZ(turn + 1) + (PassGuide.Northwards(turn) ? -20f : 20f), 270f);
            s.Host.Step(2);
            Assert.Equal($"PassStart{turn + 2}", p.Target?.Name);
        }
    }

    [Theory]
    [InlineData(13, 2.8f, 20f, true)]      // on a lane of the works
    [InlineData(13, 0f, -5f, true)]        // on the run-in to the first pass
    [InlineData(13, -14f, 30f, false)]     // out on the west verge
    [InlineData(13, 0f, WorksNorth + 20f, false)] // out on the apron, coming round
    [InlineData(7, -3.2f, 30f, true)]
    public void OnTheWorks_TheMachineRunsTrueAlongThem_AndNowhereElse(int level, float east, float north, bool along)
    {
        using var s = GpSession.Started(level);
        var (c, _, _) = Aid(s, level);
        var machine = MachineOf(level);
        Park(s, machine, c, east, north, 0f);
        s.Host.Step(2);
        Assert.Equal(along ? Vector3.UnitZ : null, s.Refs.Vehicle(machine).Controller.RunTrueAlong);
    }

    [Fact]
    public void OffTheWorksMidPass_TheColumnStandsOnTheLaneAhead_AndTheGuideLeadsBack()
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, p, guide) = Aid(s, level);
        Park(s, VehicleKind.Roller, c, p.Lanes[0], WorksSouth + 20f, 0f);
        s.Host.Step(2);
        Assert.True(p.Begun);

        // Run off to the east verge and beyond, facing away: the column waits on the lane a little ahead of where it left.
        Park(s, VehicleKind.Roller, c, 14f, WorksSouth + 24f, 90f);
        s.Host.RunSeconds(1f);
        Assert.True(p.Begun);
        Assert.Equal("BackOntoThePass", p.Target?.Name);
        Assert.InRange(Vector2.Distance(Ground(p.Target!.Position), new Vector2(p.Lanes[0], WorksSouth + 24f + PassGuide.RejoinAheadOf(14f - p.Lanes[0]))), 0f, 0.01f);
        Assert.Same(p.Target, guide.Target);
        Assert.True(guide.Showing, "the lane lies behind the roller, and the dial does not show");
        var to = p.Target!.Position - c.From.Position;
        Assert.InRange(Bearings.Difference(guide.ArrowYawDegrees, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg), 0f, 3f);

        // Back on the road, the column goes back to the lane's end.
        Park(s, VehicleKind.Roller, c, p.Lanes[0], WorksSouth + 30f, 0f);
        s.Host.Step(2);
        Assert.Equal("PassEnd1", p.Target?.Name);
        Assert.InRange(Ground(p.Target!.Position).Y, WorksNorth, WorksNorth + PassGuide.EndOut + 0.01f);
    }

    [Theory]
    [InlineData(0f, "PassEnd1")]
    [InlineData(PassGuide.StrayFrom - 0.2f, "PassEnd1")]
    [InlineData(-3.2f, "BackOntoThePass")]
    [InlineData(-6.4f, "BackOntoThePass")]
    public void OnThePass_OffItsLaneOnTheRoad_TheColumnLeadsBackOntoTheLane_FartherAheadTheFartherOff(float beside, string expected)
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, p, guide) = Aid(s, level);
        s.Host.RunSeconds(0.3f);
        Assert.True(p.Begun);

        // A few degrees off the lane's line, as a machine drifts, heading up the works on the road.
        Park(s, VehicleKind.Roller, c, p.Lanes[0] + beside, WorksSouth + 20f, -5f);
        s.Host.Step(2);
        Assert.True(p.Begun);
        Assert.Equal(expected, p.Target?.Name);
        Assert.Same(p.Target, guide.Target);
        if (expected == "BackOntoThePass")
        {
            var off = MathF.Abs(beside);
            Assert.InRange(Vector2.Distance(Ground(p.Target!.Position), new Vector2(p.Lanes[0], WorksSouth + 20f + PassGuide.RejoinAheadOf(off))), 0f, 0.01f);

            // The way back comes in no steeper than some 35 degrees, which a calm machine straightens from on the lane.
            var to = p.Target!.Position - c.From.Position;
            Assert.InRange(MathF.Atan2(MathF.Abs(to.X), to.Z) * MathUtil.Rad2Deg, 0f, 35f);

            // Nearly back on the lane it still leads there, and only once on it does the column go back to the far end.
            Park(s, VehicleKind.Roller, c, p.Lanes[0] + ((PassGuide.StrayFrom + PassGuide.BackOn) / 2f), WorksSouth + 28f, 0f);
            s.Host.Step(2);
            Assert.Equal("BackOntoThePass", p.Target?.Name);
            Park(s, VehicleKind.Roller, c, p.Lanes[0], WorksSouth + 30f, 0f);
            s.Host.Step(2);
            Assert.Equal("PassEnd1", p.Target?.Name);
        }
    }

    [Fact]
    public void LinedUpOnTheRoadBeforeThePass_OrBesideItsLaneHeadingItsWay_TheColumnIsAheadNotBehind()
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, p, guide) = Aid(s, level);

        // Where the level starts, south of the works on the first lane facing north, the pass is already begun.
        s.Host.RunSeconds(0.3f);
        Assert.True(p.Begun);
        Assert.Equal("PassEnd1", p.Target?.Name);
        Assert.False(guide.Showing);

        // Come round wide onto the west verge beside the second lane, heading south: the way onto it is ahead.
        DriveThePass(s, level, c, p);
        Park(s, VehicleKind.Roller, c, -10f, WorksNorth - 12f, 180f);
        s.Host.RunSeconds(0.5f);
        Assert.False(p.Begun);
        Assert.Equal("BackOntoThePass", p.Target?.Name);
        Assert.InRange(Vector2.Distance(Ground(p.Target!.Position), new Vector2(p.Lanes[1], WorksNorth - 12f - PassGuide.RejoinAheadOf(p.Lanes[1] + 10f))), 0f, 0.01f);
        Assert.True(guide.Bearing < 0f && guide.Bearing > -90f, $"the lane lies ahead to the left of a machine heading south on the west verge, not at {guide.Bearing:0} degrees");
    }

    [Fact]
    public void TheFollowCamera_NeverSwingsThroughTheLitColumnsHalo_ThoughTheGuideKeepsIt()
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, p, guide) = Aid(s, level);
        DriveThePass(s, level, c, p);

        // Facing west eleven metres west of the next pass's start, off the way round, the follow camera stands on it.
        var start = p.StartOf(1);
        var rig = s.Engine.FindFirstActive<Roadworks.VehicleKit.Cameras.FollowCamera>()!;
        Park(s, VehicleKind.Roller, c, start.X - rig.Distance, start.Y, 270f);
        s.Host.RunSeconds(1f);
        var eye = rig.CameraObject!.Position;
        Assert.InRange(Vector2.Distance(new Vector2(eye.X, eye.Z), start), 0f, PassGuide.CameraClear);
        Assert.Equal("PassStart2", p.Target?.Name);
        Assert.Same(p.Target, guide.Target);
        var column = Beacon.ColumnOf(p.Target!)!;
        Assert.True(column.ActiveInHierarchy);
        Assert.False(column.Find("Halo")!.ActiveInHierarchy);

        // Driven off, the halo is back.
        Park(s, VehicleKind.Roller, c, start.X + 20f, start.Y - 20f, 0f);
        s.Host.RunSeconds(1f);
        Assert.True(column.Find("Halo")!.ActiveInHierarchy);
    }

    [Fact]
    public void WhatADrivenPassMissed_Glows_AndFromTheLastPassEverythingLeftDoes()
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, p, _) = Aid(s, level);
        var glowing = () => Enumerable.Range(0, c.Pieces.Count).Where(i => c.Glows[i].ActiveInHierarchy).ToList();

        // Nothing glows before a pass is driven, though nothing is covered.
        s.Host.RunSeconds(0.3f);
        Assert.Equal(c.Pieces.Count, c.Left);
        Assert.Empty(glowing());

        // The first pass driven, leaving two of its tiles and one of every other lane: only its two glow, each under its glow.
        DriveThePass(s, level, c, p);
        var first = Enumerable.Range(0, c.Pieces.Count).Where(i => c.PassOf(i) == 0).Take(2).ToArray();
        var second = Enumerable.Range(0, c.Pieces.Count).First(i => c.PassOf(i) == 1);
        var third = Enumerable.Range(0, c.Pieces.Count).First(i => c.PassOf(i) == 2);
        CoverAllBut(c, [.. first, second, third]);
        s.Host.Step();
        Assert.Equal(first, glowing());
        Assert.All(first, i => Assert.InRange(Vector2.Distance(Ground(c.Glows[i].Position), Ground(c.Pieces[i].Position)), 0f, 0.01f));
        Assert.Null(c.Nearest);
        Assert.False(c.Target.ActiveInHierarchy);

        // The second driven, the last one is lit: from its start everything left glows.
        DriveThePass(s, level, c, p);
        CoverAllBut(c, [.. first, second, third]);
        s.Host.Step();
        Assert.Equal(new[] { first[0], first[1], second, third }.Order(), glowing().Order());

        // A covered tile's glow goes at once.
        c.Pieces[third].Tag = "Untagged";
        s.Host.Step();
        Assert.False(c.Glows[third].ActiveInHierarchy);
        Assert.Equal(3, c.Glowing);
    }

    /// <summary>Poses of the roller in level 8 about the one tile left, in the middle section: offset of its drum, heading, and whether the drum is heading over the tile.</summary>
    public static TheoryData<float, float, float, bool> PosesAboutTheLastTile => new()
    {
        { 0f, -12f, 0f, true },      // the tile ahead, in the drum's path
        { 0f, 9f, 180f, true },      // turned back towards it
        { 0f, 10f, 0f, false },      // driven past it: behind
        { 6f, 0f, 0f, false },       // level with it, to the east: to the left
        { -7f, -4f, 0f, false },     // west of it, a little behind: to the right
        { -2.5f, -9f, 0f, false },   // ahead but a lane to the right of the drum's path: it would be missed
    };

    [Theory]
    [MemberData(nameof(PosesAboutTheLastTile))]
    public void OnceEveryPassIsDriven_TheGuidePointsAtTheNearestTileLeft_UnlessTheDrumIsHeadingOverIt(float east, float north, float heading, bool inPath)
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, p, guide) = Aid(s, level);
        for (var k = 0; k < p.Lanes.Count; k++)
        {
            DriveThePass(s, level, c, p);
        }

        var tile = s.Refs.Site.CutCubes[2].GetChild(8);
        var keep = c.Pieces.ToList().IndexOf(tile);
        CoverAllBut(c, keep);
        Park(s, VehicleKind.Roller, c, tile.Position.X + east, tile.Position.Z + north, heading);
        s.Host.RunSeconds(1f);
        Assert.Equal(scripttt.TileTag, tile.Tag);
        Assert.Equal(1, c.Glowing);

        // In the path the glow alone shows the way: no light column in the driver's face, no arrow.
        if (inPath)
        {
            Assert.Null(c.Nearest);
            Assert.False(c.Target.ActiveInHierarchy);
            Assert.False(guide.Showing);
            return;
        }

        Assert.Same(tile, c.Nearest);
        Assert.True(ColumnLit(c.Target));
        Assert.Same(c.Target, guide.Target);
        Assert.Equal(MathF.Abs(guide.Bearing) > ChainGuide.ShowBeyondDegrees, guide.Showing);
        if (guide.Showing)
        {
            var to = tile.Position - c.From.Position;
            Assert.InRange(Bearings.Difference(guide.ArrowYawDegrees, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg), 0f, 3f);
            Assert.True(s.Refs.Ui.GuideDial.Showing);
        }
    }

    [Fact]
    public void TheAid_MovesOn_WhenTheMachineCoversTheTileItPointsAt()
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, p, guide) = Aid(s, level);
        for (var k = 0; k < p.Lanes.Count; k++)
        {
            DriveThePass(s, level, c, p);
        }

        var first = s.Refs.Site.CutCubes[4].GetChild(0);
        var second = s.Refs.Site.CutCubes[0].GetChild(59);
        var list = c.Pieces.ToList();
        CoverAllBut(c, list.IndexOf(first), list.IndexOf(second));
        Park(s, VehicleKind.Roller, c, first.Position.X + 3f, first.Position.Z - 8f, 0f);
        s.Host.RunSeconds(0.5f);
        Assert.Same(first, c.Nearest);

        // The roller drives its drum over the tile: the rules cover it, and the aid turns to the other one.
        var pm = s.Refs.Vehicle(VehicleKind.Roller).Root.GetComponent<playerManager>()!;
        var counted = pm.texturecounter;
        Park(s, VehicleKind.Roller, c, first.Position.X, first.Position.Z, 0f);
        s.RunUntil("the drum has covered the tile", () => first.Tag != scripttt.TileTag, 2f);
        Assert.Equal(counted + 1, pm.texturecounter);
        s.Host.Step(2);
        Assert.Same(second, c.Nearest);
        Assert.Equal(1, c.Glowing);
        Assert.InRange(Vector2.Distance(Ground(c.Target.Position), Ground(second.Position)), 0f, 0.01f);

        // The other tile lies at the works' far end, ahead: turned round, the roller has it behind, and the arrow shows.
        Park(s, VehicleKind.Roller, c, first.Position.X, first.Position.Z, 180f);
        s.Host.RunSeconds(1f);
        Assert.True(guide.Showing);
        Assert.Same(c.Target, guide.Target);
    }

    [Fact]
    public void Level9_LeadsToTheWaterTowersPad_ThenBackFromItToTheFirstPass()
    {
        using var s = GpSession.Started(8);
        var tanker = s.Refs.Vehicle(VehicleKind.Tanker);
        var pm = tanker.Root.GetComponent<playerManager>()!;
        var (c, p, guide) = Aid(s, 8);

        // Empty: the guide points at the filling pad, whose column stands on it; nothing of the passes shows.
        s.Host.RunSeconds(0.5f);
        Assert.Equal("water", guide.Target?.Tag);
        Assert.True(ColumnLit(guide.Target!));
        Assert.Null(p.Target);
        var pad = guide.Target!;

        // Filled at the tower, facing south, away from the works: the pad's column goes, the first pass's start is lit
        // and the dial points back to it.
        tanker.Controller.Teleport(Level09WetSand.FillingPoint, Bearings.Yaw(180f));
        s.RunUntil("the tank is full", () => pm.waterTankWater.ActiveSelf, 3f);
        s.Host.RunSeconds(0.5f);
        Assert.False(pad.ActiveInHierarchy, "the full tanker's pad still glows, calling the player back to the yard");
        Assert.Same(p.Target, guide.Target);
        Assert.InRange(Vector2.Distance(Ground(p.Target!.Position), p.StartOf(0)), 0f, 0.01f);
        Assert.True(guide.Showing, "the works lie behind the tanker, and the dial does not show");
        var to = p.Target!.Position - c.From.Position;
        Assert.InRange(Bearings.Difference(guide.ArrowYawDegrees, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg), 0f, 3f);
        Assert.True(s.Refs.Ui.SiteMap.DotShown);
        Assert.InRange(Vector2.Distance(s.Refs.Ui.SiteMap.DotAt, p.StartOf(0)), 0f, 0.01f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(11)]
    public void TheAids_StayOff_InOtherLevels_EvenWithTheTilesNearlyAllCovered(int level)
    {
        using var s = GpSession.Started(level);
        foreach (var section in s.Refs.Site.CutCubes)
        {
            for (var i = 1; i < 60; i++)
            {
                section.GetChild(i).Tag = "Untagged";
            }
        }

        s.Host.RunSeconds(0.5f);
        foreach (var group in s.Refs.Levels)
        {
            if (group.Find("CoverageAids") is { } holder)
            {
                Assert.False(holder.ActiveInHierarchy);
                var c = holder.GetComponent<CoverageGuide>()!;
                Assert.False(c.Target.ActiveInHierarchy);
                Assert.DoesNotContain(c.Glows, g => g.ActiveInHierarchy);
                Assert.Null(holder.GetComponent<PassGuide>()!.Target);
                Assert.False(holder.GetComponent<PassGuide>()!.Aim!.ActiveInHierarchy);
                Assert.DoesNotContain(holder.Children, o => o.Name.StartsWith("Pass", StringComparison.Ordinal) && o.ActiveInHierarchy);
                Assert.False(holder.GetComponent<ChainGuide>()!.Showing);
            }
        }

        Assert.DoesNotContain(s.Refs.Ui.SiteMap.Marks, m => m.Shown);
    }
}
