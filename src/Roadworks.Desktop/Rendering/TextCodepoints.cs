namespace Roadworks.Desktop.Rendering;

/// <summary>UTF-16 text to Unicode codepoints for the font renderer.</summary>
public static class TextCodepoints
{
    /// <summary>
    /// Appends the codepoints of <paramref name="text"/> to <paramref name="into"/>. A lone half of a surrogate pair
    /// (a typewriter effect can stop between the two halves) is skipped rather than drawn or thrown over.
    /// </summary>
    public static void Append(string text, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    into.Add(char.ConvertToUtf32(c, text[i + 1]));
                    i++;
                }

                continue;
            }

            if (char.IsLowSurrogate(c))
            {
                continue;
            }

            into.Add(c);
        }
    }

    /// <summary>
    /// Every codepoint the game's texts use, for the font atlases: printable ASCII and the few typographic signs
    /// and arrows the texts are written with. A test reads every text the game's code holds and finds it here;
    /// anything else (a hand-edited setting) draws as '?'.
    /// </summary>
    public static int[] GameCharacterSet()
    {
        var set = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        // ’ ‘ “ ” – — − … • · × ° ← → ↑ ↓
        set.AddRange([0x2019, 0x2018, 0x201C, 0x201D, 0x2013, 0x2014, 0x2212, 0x2026, 0x2022, 0x00B7, 0x00D7, 0x00B0, 0x2190, 0x2192, 0x2191, 0x2193]);
        return set.Distinct().ToArray();
    }
}
