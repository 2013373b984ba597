using System.Globalization;

namespace Roadworks.Game.Play;

/// <summary>
/// The timer's texts, made once for every value a level's countdown shows (a minute below zero to twenty minutes), so
/// the tick of each second formats nothing; a value outside that range is formatted as it comes.
/// </summary>
internal static class TimerTexts
{
    /// <summary>The first whole second in the table (minutes −1, seconds 0).</summary>
    public const int First = -60;

    /// <summary>How many seconds the table holds: up to 19:59, past any level's time with every extra-time reward.</summary>
    public const int Count = 21 * 60;

    public static readonly string[] Table = Build();

    public static string Format(int minutes, int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);

    private static string[] Build()
    {
        var table = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            var total = First + i;
            var minutes = (int)MathF.Floor(total / 60f);
            table[i] = Format(minutes, total - (minutes * 60));
        }

        return table;
    }
}
