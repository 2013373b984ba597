using System.Numerics;
using Roadworks.Content.Guide;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Guide;

/// <summary>
/// The lit objective's light column is seen wherever it stands in the picture: where a piece of the HUD (the site map,
/// the timer, the pause button, a bar) stands in front of it, the column is drawn on over that piece.
/// </summary>
public sealed class ColumnThroughHudTests
{
    /// <summary>The two chain levels a newcomer lost most, each with the target at bearings from dead ahead to well out to the side, at a few distances.</summary>
    public static TheoryData<int, float, float> Bearings()
    {
        var data = new TheoryData<int, float, float>();
        foreach (var level in new[] { 2, 5 })
        {
            foreach (var bearing in new[] { -45f, -30f, -20f, -10f, 0f, 10f, 20f, 30f, 45f })
            {
                foreach (var metres in new[] { 25f, 60f })
                {
                    data.Add(level, bearing, metres);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Bearings))]
    public void NothingOfTheHud_CoversTheTargetsColumn_WhereItIsOnScreen(int level, float bearing, float metres)
    {
        using var s = GpSession.Started(level);
        var guide = s.Refs.Levels[level].Find("ChainAids")!.GetComponent<ChainGuide>()!;
        s.Host.Step(2);
        var target = guide.Target!;
        var column = Beacon.ColumnOf(target)!;

        // The truck stands south of the target (or north of it, where south is off the site), turned so the target lies at the bearing.
        var foot = column.Position;
        var from = foot.Z > 0f ? -1f : 1f;
        var at = foot + new Vector3(0f, 0f, from * metres);
        var heading = (from > 0f ? 180f : 0f) - bearing;
        var controller = s.Refs.Vehicle(VehicleKind.DumpTruck).Controller;
        controller.Teleport(at with { Y = 0f }, Roadworks.Content.Tests.Guide.Bearings.Yaw(heading));
        s.Engine.FindFirstActive<FollowCamera>()!.Snap();
        s.Host.Step(3);
        Assert.Same(target, guide.Target);
        Assert.True(column.ActiveInHierarchy, "the column is not lit");

        // The column's core, point by point from its foot to its top, where it falls on the canvas.
        var camera = s.Engine.FindFirstActive<FollowCamera>()!.CameraObject!.GetComponent<Camera>()!;
        var through = s.Refs.Ui.ColumnThroughHud!;
        var hud = s.Refs.Ui.Hud;
        Assert.Same(through.GameObject, hud.GetChild(hud.ChildCount - 1));
        var seen = 0;
        for (var h = 0f; h <= Beacon.Height; h += 0.5f)
        {
            if (!camera.ToCanvas(foot + new Vector3(0f, h, 0f), out var p) || p.X < 0f || p.Y < 0f || p.X >= UiElement.CanvasWidth || p.Y >= UiElement.CanvasHeight)
            {
                continue;
            }

            seen++;
            var top = UiView.TopAt(s.Engine, p);
            Assert.True(top is null || top is Panel { } m && through.Marks.Contains(m) || !top.GameObject.IsDescendantOf(hud), $"{top?.GameObject.Name} covers the column at {p} ({h:0.0} m up)");
        }

        Assert.True(seen > 0, "the column is not in the picture");
    }

    [Fact]
    public void TheColumnBehindTheSiteMap_IsDrawnOverIt_WhereItStands()
    {
        using var s = GpSession.Started(2);
        var guide = s.Refs.Levels[2].Find("ChainAids")!.GetComponent<ChainGuide>()!;
        s.Host.Step(2);
        var foot = Beacon.ColumnOf(guide.Target!)!.Position;
        var controller = s.Refs.Vehicle(VehicleKind.DumpTruck).Controller;
        var camera = s.Engine.FindFirstActive<FollowCamera>()!;
        var map = s.Refs.Ui.SiteMap.ScreenRect;
        var through = s.Refs.Ui.ColumnThroughHud!;

        // Turned further and further left of it until its column rises behind the map, top right.
        for (var bearing = 5f; bearing < 60f; bearing += 1f)
        {
            controller.Teleport(foot with { Y = 0f, Z = foot.Z - 60f }, Roadworks.Content.Tests.Guide.Bearings.Yaw(-bearing));
            camera.Snap();
            s.Host.Step(3);
            var (f, t, half) = through.Column;
            var y = map.Y + (map.Height / 2f);
            var x = f.X + ((t.X - f.X) * (f.Y - y) / (f.Y - t.Y));
            if (half > 0f && t.Y < y && x > map.X + 2f && x < map.X + map.Width - 2f)
            {
                // Over the map where the column stands, and only there: the rest of the map still reads.
                Assert.Contains(UiView.TopAt(s.Engine, new Vector2(x, y)), through.Marks);
                Assert.Same(s.Refs.Ui.SiteMap, UiView.TopAt(s.Engine, new Vector2(x + half + 30f < map.X + map.Width ? x + half + 30f : x - half - 30f, y)));
                Assert.True(through.Marks.Count(m => m.IsActiveAndEnabled) < through.Marks.Count / 2);
                return;
            }
        }

        Assert.Fail("the column never rose behind the map");
    }
}
