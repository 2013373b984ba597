using System.Globalization;

namespace Roadworks.Game.Objectives;

/// <summary>
/// The text of a percentage readout: the value rounded to a whole number as the "f0" format does, then " % ".
/// The whole percents 0 to 100 are made once, so a readout shown every frame allocates nothing.
/// </summary>
public static class PercentReadout
{
    public const string Suffix = " % ";

    private static readonly string[] Whole = MakeWhole();

    /// <summary>The readout text of <paramref name="percent"/>.</summary>
    public static string Format(float percent)
    {
        // "f0" rounds a float to even at the half; -0 and values outside the table take the general path.
        if (percent >= 0f && percent <= 100f && !float.IsNegative(percent))
        {
            return Whole[(int)MathF.Round(percent, MidpointRounding.ToEven)];
        }

        return percent.ToString("f0", CultureInfo.InvariantCulture) + Suffix;
    }

    /// <summary>The readout of a slider at <paramref name="value"/> out of <paramref name="full"/>: division first, then × 100, in single precision.</summary>
    public static string Of(float value, float full) => Format(value / full * 100f);

    private static string[] MakeWhole()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + Suffix;
        }

        return texts;
    }
}
