namespace Roadworks.Desktop.Rendering;

/// <summary>
/// A text broken into lines that fit a width: words wrap at spaces, a word longer than the width breaks where it
/// must, and line breaks in the text are kept. Built when the text, width or size changes; drawn every frame.
/// </summary>
public sealed class TextLayout
{
    private readonly List<int> _codepoints = new();
    private readonly List<TextLine> _lines = new();

    public string Source { get; private set; } = "";

    public float MaxWidth { get; private set; }

    public float FontSize { get; private set; }

    public IGlyphMetrics? Metrics { get; private set; }

    public IReadOnlyList<int> Codepoints => _codepoints;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>
    /// The codepoints as an array for the renderer, filled on build; it is only ever replaced by a longer one, so a text
    /// that changes every second (the timer) rebuilds without allocating. Past <see cref="Codepoints"/>' count it holds
    /// what an earlier text left.
    /// </summary>
    internal int[] Buffer { get; private set; } = [];

    /// <summary>Distance from one line's top to the next, pixels.</summary>
    public float LineHeight => FontSize * 1.2f;

    /// <summary>Height of all lines, from the first line's top to the last line's bottom, pixels.</summary>
    public float BlockHeight => _lines.Count == 0 ? 0f : ((_lines.Count - 1) * LineHeight) + FontSize;

    /// <summary>Whether the first letter was drawn as a capital.</summary>
    public bool CapitalFirst { get; private set; }

    public bool Matches(string text, float maxWidth, float fontSize, IGlyphMetrics metrics, bool capitalFirst = false) =>
        maxWidth == MaxWidth && fontSize == FontSize && ReferenceEquals(metrics, Metrics) && capitalFirst == CapitalFirst
        && string.Equals(text, Source, StringComparison.Ordinal);

    /// <summary>
    /// Lays <paramref name="text"/> out in lines no wider than <paramref name="maxWidth"/>; with
    /// <paramref name="capitalFirst"/>, its first letter is drawn as a capital (the text itself is left as it is).
    /// </summary>
    public void Build(string text, float maxWidth, float fontSize, IGlyphMetrics metrics, bool capitalFirst = false)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        Source = text ?? "";
        MaxWidth = maxWidth;
        FontSize = fontSize;
        Metrics = metrics;
        CapitalFirst = capitalFirst;
        _codepoints.Clear();
        _lines.Clear();
        TextCodepoints.Append(Source, _codepoints);
        if (capitalFirst)
        {
            for (var i = 0; i < _codepoints.Count; i++)
            {
                var cp = _codepoints[i];
                if (cp <= char.MaxValue && char.IsLetter((char)cp))
                {
                    _codepoints[i] = char.ToUpperInvariant((char)cp);
                    break;
                }
            }
        }

        if (Buffer.Length < _codepoints.Count)
        {
            Buffer = new int[Math.Max(_codepoints.Count, Buffer.Length * 2)];
        }

        _codepoints.CopyTo(Buffer);

        var scale = fontSize / metrics.BaseSize;
        var start = 0;
        for (var i = 0; i <= _codepoints.Count; i++)
        {
            if (i == _codepoints.Count || _codepoints[i] == '\n')
            {
                WrapParagraph(start, i, scale, metrics);
                start = i + 1;
            }
        }
    }

    private void WrapParagraph(int start, int end, float scale, IGlyphMetrics metrics)
    {
        var lineStart = start;
        var width = 0f;
        var lastSpace = -1;
        for (var i = start; i < end; i++)
        {
            var cp = _codepoints[i];
            var w = metrics.Advance(cp) * scale;
            if (cp == ' ')
            {
                lastSpace = i;
            }
            else if (width + w > MaxWidth && i > lineStart)
            {
                // Break after the last space on the line, else inside the word.
                var breakAt = lastSpace >= lineStart ? lastSpace : i;
                AddLine(lineStart, breakAt, scale, metrics);
                lineStart = lastSpace >= lineStart ? lastSpace + 1 : i;
                lastSpace = -1;
                width = Measure(lineStart, i, scale, metrics);
            }

            width += w;
        }

        AddLine(lineStart, end, scale, metrics);
    }

    private void AddLine(int start, int end, float scale, IGlyphMetrics metrics)
    {
        // Spaces at a wrapped line's end take no room.
        var trimmed = end;
        while (trimmed > start && _codepoints[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        _lines.Add(new TextLine(start, trimmed - start, Measure(start, trimmed, scale, metrics)));
    }

    private float Measure(int start, int end, float scale, IGlyphMetrics metrics)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            w += metrics.Advance(_codepoints[i]) * scale;
        }

        return w;
    }
}
