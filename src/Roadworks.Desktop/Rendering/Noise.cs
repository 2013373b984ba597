namespace Roadworks.Desktop.Rendering;

/// <summary>Tileable value noise for procedural textures; seeded, so every run makes the same pictures.</summary>
internal sealed class Noise
{
    private readonly float[] _lattice;
    private readonly int _period;

    public Noise(int period, int seed)
    {
        _period = period;
        var random = new Random(seed);
        _lattice = new float[period * period];
        for (var i = 0; i < _lattice.Length; i++)
        {
            _lattice[i] = random.NextSingle();
        }
    }

    /// <summary>Smoothly interpolated noise in [0, 1]; <paramref name="u"/> and <paramref name="v"/> in lattice cells, wrapping every <paramref name="wrap"/> cells.</summary>
    public float At(float u, float v, int wrap)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = Smooth(u - x0);
        var fy = Smooth(v - y0);
        var a = Cell(x0, y0, wrap);
        var b = Cell(x0 + 1, y0, wrap);
        var c = Cell(x0, y0 + 1, wrap);
        var d = Cell(x0 + 1, y0 + 1, wrap);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Sum of octaves, each twice as fine and half as strong; <paramref name="u"/>, <paramref name="v"/> in [0, 1) of the texture.</summary>
    public float Fractal(float u, float v, int baseCells, int octaves)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        var cells = baseCells;
        for (var o = 0; o < octaves && cells <= _period; o++)
        {
            sum += At(u * cells, v * cells, cells) * weight;
            total += weight;
            weight *= 0.5f;
            cells *= 2;
        }

        return sum / total;
    }

    private float Cell(int x, int y, int wrap)
    {
        // Wrapping at the octave's own cell count keeps the tile seamless.
        x = ((x % wrap) + wrap) % wrap;
        y = ((y % wrap) + wrap) % wrap;
        return _lattice[(y * _period) + x];
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
