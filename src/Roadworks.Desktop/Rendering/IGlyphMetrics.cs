namespace Roadworks.Desktop.Rendering;

/// <summary>Horizontal advance of glyphs, so text can be laid out (and tested) apart from the font texture.</summary>
public interface IGlyphMetrics
{
    /// <summary>Size the advances are given at, pixels.</summary>
    float BaseSize { get; }

    /// <summary>Advance of <paramref name="codepoint"/> at <see cref="BaseSize"/>, pixels.</summary>
    float Advance(int codepoint);
}
