using Roadworks.Desktop.Rendering;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Tests.Rendering;

public sealed class PainterTests
{
    public static TheoryData<SpriteShape> Shapes => new(Enum.GetValues<SpriteShape>());

    public static TheoryData<SurfaceTexture> NaturalSurfaces => new(
        SurfaceTexture.Grass, SurfaceTexture.Road, SurfaceTexture.BrokenRoad, SurfaceTexture.Sand,
        SurfaceTexture.WetSand, SurfaceTexture.Gravel, SurfaceTexture.Asphalt);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void SpritePainter_PaintsAShapeWithInsideAndOutside_ForEveryShape(SpriteShape shape)
    {
        var img = SpritePainter.Paint(shape);

        var covered = 0;
        var empty = 0;
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                var a = img.Alpha(x, y);
                covered += a == 255 ? 1 : 0;
                empty += a == 0 ? 1 : 0;
            }
        }

        var total = img.Width * img.Height;
        Assert.InRange(covered, total / 20, total);
        Assert.InRange(empty, shape switch { SpriteShape.Rectangle => 0, SpriteShape.RoundedRectangle => total / 50, _ => total / 20 }, total);
    }

    [Theory]
    [MemberData(nameof(NaturalSurfaces))]
    public void SurfacePainter_TilesWithoutASeam_ForNaturalSurfaces(SurfaceTexture texture)
    {
        var img = SurfacePainter.Paint(texture);

        // Across the wrap the picture should change no more than between two neighbouring columns inside it.
        var seam = ColumnDifference(img, img.Width - 1, 0) + RowDifference(img, img.Height - 1, 0);
        var inside = ColumnDifference(img, (img.Width / 2) - 1, img.Width / 2) + RowDifference(img, (img.Height / 2) - 1, img.Height / 2);
        Assert.True(seam <= (inside * 2f) + 0.02f, $"seam {seam:0.000} against inside {inside:0.000}");
    }

    [Theory]
    [InlineData(SurfaceTexture.Stripes)]
    [InlineData(SurfaceTexture.Chevrons)]
    [InlineData(SurfaceTexture.Checker)]
    public void SurfacePainter_KeepsBothTintedAndOwnColour_ForPatterns(SurfaceTexture texture)
    {
        var img = SurfacePainter.Paint(texture);

        var tinted = 0;
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                tinted += img.Alpha(x, y) == 255 ? 1 : 0;
            }
        }

        Assert.InRange(tinted, img.Width * img.Height / 4, img.Width * img.Height * 3 / 4);
    }

    private static float ColumnDifference(PixelImage img, int a, int b)
    {
        var sum = 0f;
        for (var y = 0; y < img.Height; y++)
        {
            sum += MathF.Abs(img.GetGrey(a, y) - img.GetGrey(b, y));
        }

        return sum / img.Height;
    }

    private static float RowDifference(PixelImage img, int a, int b)
    {
        var sum = 0f;
        for (var x = 0; x < img.Width; x++)
        {
            sum += MathF.Abs(img.GetGrey(x, a) - img.GetGrey(x, b));
        }

        return sum / img.Width;
    }
}
