namespace Roadworks.Desktop.Rendering;

/// <summary>
/// The smaller levels of a picture, each the box-filtered half of the one before, down to a single pixel, laid one
/// after another as raylib stores an image's mipmaps. Made on the processor (on a worker thread) so the GL driver
/// need not make them: a software rasteriser's first mipmap costs it a shader compile on the main thread.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of all the levels of a picture with <paramref name="channels"/> bytes a pixel.</summary>
    public static int Bytes(int width, int height, int channels)
    {
        var total = 0;
        for (var i = 0; i < Levels(width, height); i++)
        {
            total += Math.Max(width >> i, 1) * Math.Max(height >> i, 1) * channels;
        }

        return total;
    }

    /// <summary>
    /// Fills <paramref name="chain"/> (of <see cref="Bytes"/> bytes) with <paramref name="source"/> followed by its
    /// smaller levels, each channel averaged on its own over 2 x 2 pixels (fewer at an edge of one pixel).
    /// </summary>
    public static void Build(ReadOnlySpan<byte> source, int width, int height, int channels, Span<byte> chain)
    {
        source[..(width * height * channels)].CopyTo(chain);
        var from = 0;
        var w = width;
        var h = height;
        for (var level = 1; level < Levels(width, height); level++)
        {
            var nw = Math.Max(w / 2, 1);
            var nh = Math.Max(h / 2, 1);
            var to = from + (w * h * channels);
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1);
                var y1 = Math.Min((2 * y) + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min((2 * x) + 1, w - 1);
                    for (var c = 0; c < channels; c++)
                    {
                        var sum = chain[from + (((y0 * w) + x0) * channels) + c] + chain[from + (((y0 * w) + x1) * channels) + c]
                            + chain[from + (((y1 * w) + x0) * channels) + c] + chain[from + (((y1 * w) + x1) * channels) + c];
                        chain[to + (((y * nw) + x) * channels) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            from = to;
            w = nw;
            h = nh;
        }
    }
}
