using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// Paints the procedural surface textures. Alpha is not transparency here but a tint mask read by the lit
/// shader: 255 takes the material's colour (so natural surfaces are grey detail that the colour tints), 0 keeps
/// the pixel's own colour (the white of a stripe, the black of a chevron).
/// </summary>
internal static class SurfacePainter
{
    public const int Size = 128;

    /// <summary>Metres of surface one copy of the texture covers.</summary>
    public static float TileMetres(SurfaceTexture t) => t switch
    {
        SurfaceTexture.Grass => 3f,
        SurfaceTexture.Road => 4f,
        SurfaceTexture.BrokenRoad => 4f,
        SurfaceTexture.Sand => 2.5f,
        SurfaceTexture.WetSand => 3f,
        SurfaceTexture.Gravel => 1.5f,
        SurfaceTexture.Asphalt => 3f,
        SurfaceTexture.Paint => 2f,
        SurfaceTexture.Stripes => 0.5f,
        SurfaceTexture.Chevrons => 1f,
        SurfaceTexture.Checker => 1f,
        _ => 1f,
    };

    public static PixelImage Paint(SurfaceTexture t)
    {
        var img = new PixelImage(t == SurfaceTexture.None ? 1 : Size, t == SurfaceTexture.None ? 1 : Size);
        var seed = 1000 + (int)t;
        switch (t)
        {
            case SurfaceTexture.None: img.SetGrey(0, 0, 1f); break;
            case SurfaceTexture.Grass: Grass(img, seed); break;
            case SurfaceTexture.Road: Speckle(img, seed, 0.84f, 0.16f, 8); Wear(img); break;
            case SurfaceTexture.BrokenRoad: Speckle(img, seed, 0.82f, 0.2f, 6); Cracks(img, seed); break;
            case SurfaceTexture.Sand: Speckle(img, seed, 0.9f, 0.1f, 4); Grains(img, seed, 0.8f, 300); break;
            case SurfaceTexture.WetSand: WetSand(img, seed); break;
            case SurfaceTexture.Gravel: Gravel(img, seed); break;
            case SurfaceTexture.Asphalt: Speckle(img, seed, 0.9f, 0.1f, 16); Grains(img, seed, 0.7f, 400); break;
            case SurfaceTexture.Paint: Speckle(img, seed, 0.96f, 0.04f, 2); break;
            case SurfaceTexture.Stripes: Stripes(img); break;
            case SurfaceTexture.Chevrons: Chevrons(img); break;
            case SurfaceTexture.Checker: Checker(img); break;
        }

        return img;
    }

    private static void Speckle(PixelImage img, int seed, float bright, float depth, int cells)
    {
        var noise = new Noise(64, seed);
        var random = new Random(seed);
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                var n = noise.Fractal(x / (float)img.Width, y / (float)img.Height, cells, 4);
                var grain = (random.NextSingle() - 0.5f) * depth * 0.6f;
                img.SetGrey(x, y, bright - (depth * 0.5f) + (n * depth) + grain);
            }
        }
    }

    private static void Grains(PixelImage img, int seed, float shade, int count)
    {
        var random = new Random(seed + 7);
        for (var i = 0; i < count; i++)
        {
            var x = random.Next(img.Width);
            var y = random.Next(img.Height);
            img.SetGrey(x, y, img.GetGrey(x, y) * (shade + (random.NextSingle() * 0.15f)));
        }
    }

    private static void Grass(PixelImage img, int seed)
    {
        Speckle(img, seed, 0.86f, 0.22f, 4);
        var random = new Random(seed + 3);
        for (var i = 0; i < 900; i++)
        {
            // Short upright blades, lighter or darker than the turf.
            var x = random.Next(img.Width);
            var y = random.Next(img.Height);
            var len = 2 + random.Next(4);
            var shade = random.NextSingle() < 0.5f ? 0.72f : 1.12f;
            for (var k = 0; k < len; k++)
            {
                img.SetGrey(x, y - k, Math.Min(img.GetGrey(x, y - k) * shade, 1f));
            }
        }
    }

    private static void Wear(PixelImage img)
    {
        // Two faint bands where wheels run, along the texture's v axis.
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                var d1 = MathF.Abs(x - (img.Width * 0.3f));
                var d2 = MathF.Abs(x - (img.Width * 0.7f));
                var band = MathF.Max(0f, 1f - (MathF.Min(d1, d2) / 10f));
                img.SetGrey(x, y, img.GetGrey(x, y) * (1f - (0.06f * band)));
            }
        }
    }

    private static void Cracks(PixelImage img, int seed)
    {
        var random = new Random(seed + 11);
        for (var c = 0; c < 9; c++)
        {
            float x = random.Next(img.Width);
            float y = random.Next(img.Height);
            var angle = random.NextSingle() * MathF.Tau;
            var steps = 30 + random.Next(50);
            for (var s = 0; s < steps; s++)
            {
                angle += (random.NextSingle() - 0.5f) * 0.9f;
                x += MathF.Cos(angle);
                y += MathF.Sin(angle);
                img.SetGrey((int)x, (int)y, 0.3f);
                img.SetGrey((int)x + 1, (int)y, img.GetGrey((int)x + 1, (int)y) * 0.7f);
            }
        }

        // Potholes: dark hollows with a paler broken rim.
        for (var p = 0; p < 4; p++)
        {
            var cx = random.Next(img.Width);
            var cy = random.Next(img.Height);
            var r = 5 + random.Next(8);
            for (var dy = -r - 2; dy <= r + 2; dy++)
            {
                for (var dx = -r - 2; dx <= r + 2; dx++)
                {
                    var wobble = 1f + (0.25f * MathF.Sin((dx * 1.7f) + (dy * 2.3f)));
                    var d = MathF.Sqrt((dx * dx) + (dy * dy)) / (r * wobble);
                    if (d < 1f)
                    {
                        img.SetGrey(cx + dx, cy + dy, 0.42f + (0.15f * d) + (random.NextSingle() * 0.06f));
                    }
                    else if (d < 1.25f)
                    {
                        img.SetGrey(cx + dx, cy + dy, Math.Min(img.GetGrey(cx + dx, cy + dy) * 1.12f, 1f));
                    }
                }
            }
        }
    }

    private static void WetSand(PixelImage img, int seed)
    {
        var noise = new Noise(64, seed);
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                var u = x / (float)img.Width;
                var v = y / (float)img.Height;
                var n = noise.Fractal(u, v, 4, 4);
                var ripple = MathF.Sin((v * MathF.Tau * 6f) + (n * 4f)) * 0.05f;
                img.SetGrey(x, y, 0.74f + (n * 0.12f) + ripple);
            }
        }
    }

    private static void Gravel(PixelImage img, int seed)
    {
        Speckle(img, seed, 0.62f, 0.12f, 8);
        var random = new Random(seed + 5);
        for (var i = 0; i < 170; i++)
        {
            var cx = random.Next(img.Width);
            var cy = random.Next(img.Height);
            var r = 2f + (random.NextSingle() * 3.5f);
            var shade = 0.7f + (random.NextSingle() * 0.35f);
            var ri = (int)MathF.Ceiling(r);
            for (var dy = -ri; dy <= ri; dy++)
            {
                for (var dx = -ri; dx <= ri; dx++)
                {
                    var d = MathF.Sqrt((dx * dx) + (dy * dy));
                    if (d <= r)
                    {
                        // Lit from the upper left, so pebbles read as round.
                        var light = 1f - (0.05f * (dx + dy));
                        img.SetGrey(cx + dx, cy + dy, shade * light * (1f - (0.25f * (d / r))));
                    }
                }
            }
        }
    }

    private static void Stripes(PixelImage img)
    {
        for (var y = 0; y < img.Height; y++)
        {
            var tinted = y < img.Height / 2;
            for (var x = 0; x < img.Width; x++)
            {
                img.Set(x, y, 250, 250, 250, tinted ? (byte)255 : (byte)0);
            }
        }
    }

    private static void Chevrons(PixelImage img)
    {
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                // Two chevrons per tile pointing along +u.
                var band = (((x - MathF.Abs(y - (img.Height / 2f))) / (img.Width / 2f)) % 1f + 1f) % 1f;
                if (band < 0.5f)
                {
                    img.Set(x, y, 255, 255, 255, 255);
                }
                else
                {
                    img.Set(x, y, 28, 28, 30, 0);
                }
            }
        }
    }

    private static void Checker(PixelImage img)
    {
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                var light = (x < img.Width / 2) == (y < img.Height / 2);
                if (light)
                {
                    img.Set(x, y, 255, 255, 255, 255);
                }
                else
                {
                    img.Set(x, y, 24, 24, 26, 0);
                }
            }
        }
    }
}
