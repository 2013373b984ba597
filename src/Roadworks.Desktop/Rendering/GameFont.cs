using Raylib_cs;

namespace Roadworks.Desktop.Rendering;

/// <summary>A TrueType font loaded once at a large size with every glyph the game's texts use, drawn scaled down.</summary>
internal sealed unsafe class GameFont : IGlyphMetrics, IDisposable
{
    /// <summary>Glyph size in the atlas, pixels; texts are drawn at this size or smaller so they stay sharp.</summary>
    public const int AtlasSize = 64;

    private readonly Dictionary<int, float> _advances = new();
    private readonly float _fallbackAdvance;

    private GameFont(Font font)
    {
        Font = font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            _advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }

        _fallbackAdvance = _advances.TryGetValue('?', out var q) ? q : font.BaseSize / 2f;
    }

    public Font Font { get; }

    public float BaseSize => Font.BaseSize;

    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance;

    /// <summary>The font of a prepared atlas (see <see cref="FontAtlas"/>); null when there is none, so the caller can fall back.</summary>
    public static GameFont? From(FontAtlas? atlas)
    {
        if (atlas is null)
        {
            return null;
        }

        var font = atlas.Upload();
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }

        if (font.Texture.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
        }

        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return new GameFont(font);
    }

    /// <summary>raylib's built-in font, for a build whose font files went missing: plain ASCII only.</summary>
    public static GameFont BuiltIn() => new(Raylib.GetFontDefault());

    public void Draw(int[] codepoints, int start, int count, float x, float y, float size, Raylib_cs.Color tint)
    {
        if (count <= 0)
        {
            return;
        }

        fixed (int* p = codepoints)
        {
            Raylib.DrawTextCodepoints(Font, p + start, count, new System.Numerics.Vector2(x, y), size, 0f, tint);
        }
    }

    public void Dispose()
    {
        if (Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
