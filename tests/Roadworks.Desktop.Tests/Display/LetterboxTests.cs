/*
 * Checks how a canvas of 1280 by 800 is scaled and centred in a window, and how window points and
 * box edges convert from there.
 */
using System.Numerics;
using Roadworks.Desktop.Display;

namespace Roadworks.Desktop.Tests.Display;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller ratio wins. For 1920 by 1080 the ratios are 1.5 and 1.35, so the canvas is 1728
    /// wide and the 192 left over make two bars of 96.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 0f, 0f, 1f)]
    [InlineData(2560, 1600, 0f, 0f, 2f)]
    [InlineData(1920, 1080, 96f, 0f, 1.35f)]
    [InlineData(1280, 1000, 0f, 100f, 1f)]
    [InlineData(640, 400, 0f, 0f, 0.5f)]
    public void Fit_CentresTheCanvasWithBarsOnTheLongSides(int width, int height, float x, float y, float scale)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 4);
        Assert.True(box.Width <= width + 0.01f && box.Height <= height + 0.01f);
    }

    /// <summary>
    /// Points on the bars are not clamped: x = 10 gives (10 - 96) / 1.35 = -63.7, outside the
    /// canvas.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 96f, 0f, 0f, 0f)]
    [InlineData(1920, 1080, 1824f, 1080f, 1280f, 800f)]
    [InlineData(1920, 1080, 960f, 540f, 640f, 400f)]
    [InlineData(1920, 1080, 10f, 540f, -63.7f, 400f)]
    [InlineData(1280, 1000, 640f, 50f, 640f, -50f)]
    public void ToCanvas_MapsWindowPixelsThroughTheLetterbox(int width, int height, float wx, float wy, float cx, float cy)
    {
        var p = Letterbox.Fit(width, height).ToCanvas(new Vector2(wx, wy));

        Assert.Equal(cx, p.X, 1);
        Assert.Equal(cy, p.Y, 1);
    }

    [Theory]
    [InlineData(1280, 800, 0, 0, 1280, 800)]
    [InlineData(900, 700, 0, 69, 900, 562)]
    [InlineData(1280, 500, 240, 0, 800, 500)]
    [InlineData(1366, 768, 69, 0, 1228, 768)]
    public void Pixels_RoundTheBoxEdgesToWholePixelsInsideTheWindow(int width, int height, int x, int y, int w, int h)
    {
        // Edges are rounded, not sizes. At 1366 by 768 they lie at 68.6 and 1297.4, giving 69 and
        // 1297 and a width of 1228, though the exact width is 1228.8.
        var px = Letterbox.Fit(width, height).Pixels;

        Assert.Equal(new PixelRect(x, y, w, h), px);
        Assert.True(px.X + px.Width <= width && px.Y + px.Height <= height);
    }

    [Fact]
    public void Fit_StaysFinite_ForAMinimisedWindow()
    {
        // ToCanvas has to undo the scale, so a scale of zero would leave no finite point.
        var box = Letterbox.Fit(0, 0);

        Assert.True(float.IsFinite(box.Scale) && box.Scale > 0f);
        Assert.True(float.IsFinite(box.ToCanvas(Vector2.Zero).X));
    }
}
