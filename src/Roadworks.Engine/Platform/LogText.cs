using System.Globalization;
using System.Text;

namespace Roadworks.Engine.Platform;

/// <summary>
/// Text from outside the game (a settings value, a command-line argument, a file's or the system's message) made fit
/// for a log line or the terminal: a control character there could forge a line of its own (a CR or LF), move the
/// terminal's cursor or recolour it (an escape sequence), and a value of any length could fill the log.
/// </summary>
public static class LogText
{
    /// <summary>Longest outside value written whole, characters; a longer one is cut, with its length said.</summary>
    public const int MaxValueLength = 200;

    /// <summary>
    /// <paramref name="text"/> with every control character written as an escape (<c>\n</c>, <c>\r</c>, <c>\t</c>,
    /// else <c>\u001B</c> and the like), the same for the line and paragraph separators, the marks that reorder text
    /// on screen and a half of a surrogate pair; printable text, quotes and backslashes stay as they are.
    /// </summary>
    public static string Escape(string? text) => Escape(text, keepNewLines: false);

    /// <summary>
    /// An outside value for a log line or the terminal: escaped as <see cref="Escape(string?)"/>, and when longer than
    /// <paramref name="maxLength"/> cut there and followed by its whole length ("…(250000 characters)").
    /// </summary>
    public static string Outside(string? text, int maxLength = MaxValueLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        if (text is null)
        {
            return "";
        }

        if (text.Length <= maxLength)
        {
            return Escape(text);
        }

        // Cut between the halves of a pair and the first half would stand alone.
        var cut = maxLength > 0 && char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        return string.Create(CultureInfo.InvariantCulture, $"{Escape(text[..cut])}…({text.Length} characters)");
    }

    /// <summary>
    /// A whole log message: as <see cref="Escape(string?)"/>, except that a line break (a stack trace's) starts an
    /// indented continuation line, which no reader of the log takes for a line of its own.
    /// </summary>
    internal static string Message(string text) => Escape(text, keepNewLines: true);

    private static string Escape(string? text, bool keepNewLines)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        var i = 0;
        while (i < text.Length && !NeedsEscape(text, i))
        {
            i++;
        }

        if (i == text.Length)
        {
            return text;
        }

        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(text, i))
            {
                b.Append(c);
                continue;
            }

            if (keepNewLines && (c == '\n' || (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')))
            {
                i += c == '\r' ? 1 : 0;
                b.Append('\n').Append("    ");
                continue;
            }

            _ = c switch
            {
                '\n' => b.Append("\\n"),
                '\r' => b.Append("\\r"),
                '\t' => b.Append("\\t"),
                _ => b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)),
            };
        }

        return b.ToString();
    }

    private static bool NeedsEscape(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }

        if (char.IsLowSurrogate(c))
        {
            return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        }

        return char.IsControl(c)
            || c is '\u2028' or '\u2029' or '\u061C' or '\u200E' or '\u200F'
            || c is >= '\u202A' and <= '\u202E'
            || c is >= '\u2066' and <= '\u2069';
    }
}
