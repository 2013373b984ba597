using System.Numerics;
using Roadworks.Content.Guide;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Tests.Guide;

/// <summary>
/// The works levels' aid in the real gameplay scene: near the end the pieces still to cover glow, a light column stands
/// on the nearest one and the guide arrow over the machine points to it; the machine itself covers them.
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

    private static (CoverageGuide Coverage, ChainGuide Guide) Aid(GpSession s, int level)
    {
        var holder = s.Refs.Levels[level].Find("CoverageAids")!;
        return (holder.GetComponent<CoverageGuide>()!, holder.GetComponent<ChainGuide>()!);
    }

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

    private static int Glowing(CoverageGuide c) => c.Glows.Count(g => g.ActiveInHierarchy);

    private static bool ColumnLit(CoverageGuide c) => c.Target.Find(Beacon.Name)?.Find("Column") is { ActiveInHierarchy: true };

    [Theory]
    [MemberData(nameof(WorksLevels))]
    public void TheAid_ShowsOnlyPastItsShare_OnTheNearestPieceLeft_AndGoesAtTheEnd(int level, VehicleKind machine, string tag)
    {
        using var s = GpSession.Started(level);
        var (c, guide) = Aid(s, level);
        Assert.Equal(tag, c.Tag);
        var total = c.Pieces.Count;
        Assert.Equal(total - c.ShowFrom, c.Glows.Count);

        // Far from the end nothing shows, though every piece lies off to the side (the machine faces west, south of the works).
        Park(s, machine, c, -8f, WorksSouth - 8f, -90f);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(total, c.Left);
        Assert.Null(c.Nearest);
        Assert.False(c.Target.ActiveInHierarchy);
        Assert.Equal(0, Glowing(c));

        // One piece short of the share: still nothing.
        var left = Enumerable.Range(0, total).Where(i => i % 5 == 2).Take(total - c.ShowFrom + 1).ToArray();
        CoverAllBut(c, left);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(left.Length, c.Left);
        Assert.False(c.Target.ActiveInHierarchy);
        Assert.NotSame(c.Target, guide.Target);
        Assert.Equal(0, Glowing(c));

        // At the share every piece left glows, and the light column stands on the nearest one.
        CoverAllBut(c, left[1..]);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(left.Length - 1, c.Left);
        Assert.Equal(c.Left, Glowing(c));
        var from = c.From.Position;
        var nearest = left[1..].Select(i => c.Pieces[i]).MinBy(p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(from.X, from.Z)))!;
        Assert.Same(nearest, c.Nearest);
        Assert.True(ColumnLit(c));
        Assert.InRange(Vector2.Distance(new Vector2(c.Target.Position.X, c.Target.Position.Z), new Vector2(nearest.Position.X, nearest.Position.Z)), 0f, 0.01f);
        foreach (var i in left[1..])
        {
            var p = c.Pieces[i];
            Assert.Contains(c.Glows, g => g.ActiveInHierarchy && Vector2.Distance(new Vector2(g.Position.X, g.Position.Z), new Vector2(p.Position.X, p.Position.Z)) < 0.01f);
        }

        // All covered: gone at once.
        CoverAllBut(c);
        s.Host.Step();
        Assert.Equal(0, c.Left);
        Assert.False(c.Target.ActiveInHierarchy);
        Assert.Equal(0, Glowing(c));
        s.Host.Step(3);
        Assert.NotSame(c.Target, guide.Target);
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
    public void TheGuide_PointsAtTheNearestTileLeft_UnlessTheDrumIsHeadingOverIt(float east, float north, float heading, bool inPath)
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, guide) = Aid(s, level);
        var tile = s.Refs.Site.CutCubes[2].GetChild(8);
        var keep = c.Pieces.ToList().IndexOf(tile);
        CoverAllBut(c, keep);
        Park(s, VehicleKind.Roller, c, tile.Position.X + east, tile.Position.Z + north, heading);
        s.Host.RunSeconds(1f);
        Assert.Equal(scripttt.TileTag, tile.Tag);

        // In the path the glow alone shows the way: no light column in the driver's face, no arrow.
        Assert.True(tile.GetComponent<Roadworks.Engine.Rendering.MeshRenderer>() is not null);
        Assert.Equal(1, Glowing(c));
        if (inPath)
        {
            Assert.Null(c.Nearest);
            Assert.False(c.Target.ActiveInHierarchy);
            Assert.False(guide.Showing);
            return;
        }

        Assert.Same(tile, c.Nearest);
        Assert.True(ColumnLit(c));
        var off = MathF.Abs(guide.Bearing);
        Assert.Equal(off > ChainGuide.ShowBeyondDegrees, guide.Showing);
        if (!guide.Showing)
        {
            return;
        }

        var to = tile.Position - c.From.Position;
        var wanted = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        Assert.InRange(Bearings.Difference(guide.ArrowYawDegrees, wanted), 0f, 3f);
        Assert.True(s.Refs.Ui.GuideDial.Showing);
    }

    [Fact]
    public void TheAid_MovesOn_WhenTheMachineCoversTheTileItPointsAt()
    {
        const int level = 7;
        using var s = GpSession.Started(level);
        var (c, guide) = Aid(s, level);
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
        Assert.Equal(1, Glowing(c));
        Assert.InRange(Vector2.Distance(new Vector2(c.Target.Position.X, c.Target.Position.Z), new Vector2(second.Position.X, second.Position.Z)), 0f, 0.01f);

        // The other tile lies at the works' far end, ahead: turned round, the roller has it behind, and the arrow shows.
        Park(s, VehicleKind.Roller, c, first.Position.X, first.Position.Z, 180f);
        s.Host.RunSeconds(1f);
        Assert.True(guide.Showing);
        Assert.Same(c.Target, guide.Target);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(11)]
    public void TheAid_StaysOff_InOtherLevels_EvenWithTheTilesNearlyAllCovered(int level)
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
                Assert.Equal(0, Glowing(c));
                Assert.False(holder.GetComponent<ChainGuide>()!.Showing);
            }
        }
    }
}
