using Raylib_cs;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// A TrueType font's glyphs rasterised and packed into one atlas image. Making it is work for the processor only,
/// so it can be done on any thread while the window opens; <see cref="Upload"/> then needs the window.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Blank pixels around each glyph in the atlas, as raylib's own loader leaves, so filtering does not bleed.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private readonly int _size;
    private Image _atlas;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _size = size;
        _atlas = atlas;
    }

    /// <summary>Reads and rasterises the font file at <paramref name="size"/> pixels; null when it is missing or unreadable.</summary>
    public static FontAtlas? Prepare(string path, int[] codepoints, int size)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            if (atlas.Data == null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                return null;
            }

            return new FontAtlas(glyphs, recs, codepoints.Length, size, WithMipmaps(atlas));
        }
    }

    /// <summary>The atlas (grey and alpha, two bytes a pixel) with its smaller levels, so the driver need not make them.</summary>
    private static Image WithMipmaps(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1)
        {
            return atlas;
        }

        var bytes = MipChain.Bytes(atlas.Width, atlas.Height, 2);
        var chain = (byte*)Raylib.MemAlloc((uint)bytes);
        MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, 2, new Span<byte>(chain, bytes));
        Raylib.MemFree(atlas.Data);
        atlas.Data = chain;
        atlas.Mipmaps = MipChain.Levels(atlas.Width, atlas.Height);
        return atlas;
    }

    /// <summary>Makes the font: the atlas becomes a texture and its image is let go. Call once, with the window open.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        return font;
    }
}
