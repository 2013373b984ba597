/*
 * Checks the map widget's arithmetic on one map built in the constructor, which xUnit runs anew
 * for each test case. The plan spans 200 units each way and the rectangle is 216 wide with an
 * inset of 8, so one plan unit is one canvas unit and expected values can be worked out by hand.
 * Tests set the arrow, dot or heading and read the canvas positions back at once, with no further
 * frame. Clip is static and is tested without the map.
 */
using System.Numerics;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Tests.Engine;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.UI;

/// <summary>The map widget's geometry: its plan on the canvas, north up, the marker arrow's outline, and roads cut to its edge.</summary>
public sealed class MapViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private MapView _map = null!;

    public MapViewTests()
    {
        _host.Load(s => _map = s.CreateObject("map").AddComponent(new MapView
        {
            Rect = new UiRect(1000, 100, 216, 216),
            Inset = 8f,
            PlanMin = new Vector2(-100f, -100f),
            PlanMax = new Vector2(100f, 100f),
        }));
        // Runs one frame before a test reads the geometry, so the map has been through the engine
        // once.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The inner area runs from (1008, 108) to (1208, 308), so x is 1108 + east and y is 208 -
    /// north. A point 50 north lands at y 158, higher up because canvas y grows downwards.
    /// </summary>
    [Theory]
    [InlineData(-100f, 100f, 1008f, 108f)]
    [InlineData(100f, -100f, 1208f, 308f)]
    [InlineData(0f, 0f, 1108f, 208f)]
    [InlineData(50f, 0f, 1158f, 208f)]
    [InlineData(0f, 50f, 1108f, 158f)]
    public void ThePlan_FillsTheMapInsideItsInset_NorthUpAndEastToTheRight(float east, float north, float x, float y)
    {
        var at = _map.ToCanvas(new Vector2(east, north));
        Assert.InRange(Vector2.Distance(at, new Vector2(x, y)), 0f, 0.01f);
    }

    /// <summary>
    /// Heading 0 points up, which is -1 in canvas y, and degrees grow clockwise, so 90 points
    /// right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(-90f, -1f, 0f)]
    public void TheArrow_PointsItsTipAlongItsHeading_OnTheCanvas(float heading, float dx, float dy)
    {
        _map.ArrowAt = Vector2.Zero;
        _map.ArrowHeadingDegrees = heading;
        // The outline has four points in a fixed order: tip, barb, notch, barb. The checks here
        // and in the sharpness test index into that order.
        Span<Vector2> dart = stackalloc Vector2[4];
        _map.ArrowOutline(dart);
        var centre = _map.ArrowCanvas;
        var tip = Vector2.Normalize(dart[0] - centre);
        Assert.InRange(Vector2.Distance(tip, new Vector2(dx, dy)), 0f, 0.001f);

        // The barbs lie either side of the spine, behind the tip; the notch on the spine between them.
        var notch = dart[2] - centre;
        Assert.True(Vector2.Dot(notch, tip) < 0f);
        var cross1 = (tip.X * (dart[1] - centre).Y) - (tip.Y * (dart[1] - centre).X);
        var cross3 = (tip.X * (dart[3] - centre).Y) - (tip.Y * (dart[3] - centre).X);
        // Each cross product's sign tells which side of the spine a barb is on, so a negative
        // product means opposite sides.
        Assert.True(cross1 * cross3 < 0f);
    }

    /// <summary>The corner's angle inside the outline, degrees.</summary>
    private static float Corner(Vector2 before, Vector2 at, Vector2 after)
    {
        var a = Vector2.Normalize(before - at);
        var b = Vector2.Normalize(after - at);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would give
        // NaN, hence the clamp. The three points must differ, as a zero-length side has no
        // direction.
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-112f)]
    [InlineData(200f)]
    public void TheArrow_ReadsByItsTip_ItsSharpestCornerByFar(float heading)
    {
        _map.ArrowHeadingDegrees = heading;
        Span<Vector2> d = stackalloc Vector2[4];
        _map.ArrowOutline(d);

        // Seen a few pixels across, the eye takes the sharpest point for the way the arrow points.
        var tip = Corner(d[3], d[0], d[1]);
        // Takes the sharper of the two barbs, the harder one to beat. The notch at d[2] is only a
        // neighbour here and its own angle is not compared.
        var barbs = MathF.Min(Corner(d[0], d[1], d[2]), Corner(d[2], d[3], d[0]));
        // With barbs of 60° the tip would have to stay under 45°.
        Assert.True(tip < 0.75f * barbs, $"tip {tip:0}°, barbs {barbs:0}°");
        Assert.True(_map.ArrowSize >= 20f);
    }

    [Fact]
    public void TheArrowAndTheDot_StayOnTheMapsEdge_WhenTheyLieBeyondThePlan()
    {
        // Each point is outside on one axis only: the arrow's east of 500 is held at the right
        // edge, 1208, and the dot's north of -900 at the bottom edge, 308.
        _map.ArrowAt = new Vector2(500f, 20f);
        _map.DotAt = new Vector2(-40f, -900f);
        Assert.InRange(_map.ArrowCanvas.X, 1207.99f, 1208.01f);
        Assert.InRange(_map.DotCanvas.Y, 307.99f, 308.01f);
        // Steps 0.1 inwards so that the result does not hang on whether a point exactly on the
        // right edge counts as contained.
        Assert.True(_map.PlanRect.Contains(_map.ArrowCanvas - new Vector2(0.1f, 0f)));
    }

    /// <summary>
    /// The clip square runs from 10 to 90 on both axes. A road from (50, -20) to (50, 200) is cut
    /// to y 10 and y 90, one wholly inside keeps its ends, and one that stops at x -10 yields
    /// false.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 100f, 50f, true, 10f, 50f, 90f, 50f)]
    [InlineData(50f, -20f, 50f, 200f, true, 50f, 10f, 50f, 90f)]
    [InlineData(-50f, 20f, -10f, 20f, false, 0f, 0f, 0f, 0f)]
    [InlineData(20f, 20f, 30f, 30f, true, 20f, 20f, 30f, 30f)]
    [InlineData(0f, 0f, 100f, 100f, true, 10f, 10f, 90f, 90f)]
    public void Clip_KeepsThePartOfARoadInsideTheMap(float ax, float ay, float bx, float by, bool any, float fx, float fy, float tx, float ty)
    {
        var clip = new UiRect(10, 10, 80, 80);
        Assert.Equal(any, MapView.Clip(new Vector2(ax, ay), new Vector2(bx, by), clip, out var from, out var to));
        // When nothing is left of the road the end points are not checked, so the zeros in that
        // row are only fillers.
        if (any)
        {
            Assert.InRange(Vector2.Distance(from, new Vector2(fx, fy)), 0f, 0.01f);
            Assert.InRange(Vector2.Distance(to, new Vector2(tx, ty)), 0f, 0.01f);
        }
    }
}
