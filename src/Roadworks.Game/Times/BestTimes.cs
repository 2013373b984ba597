using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Roadworks.Engine.Core;
using Roadworks.Engine.Storage;

namespace Roadworks.Game.Times;

/// <summary>
/// The time each level was last finished in and its best, kept in <c>times.json</c> beside the preferences (which hold
/// only the rules' own keys). One per engine, over the run's kept file; a damaged file is moved aside and the times start
/// afresh. While the preferences keep nothing (a "show me" run), no finish is kept here either.
/// </summary>
public sealed class BestTimes
{
    public const string FileName = "times.json";

    /// <summary>Times are kept to the hundredth of a second, so a file written once reads back the very number it showed.</summary>
    private const float Resolution = 100f;

    /// <summary>The longest time kept, seconds: far beyond any mission timer with every extra-time reward.</summary>
    private const float MaxSeconds = 24f * 3600f;

    private const string LastKey = "last";
    private const string BestKey = "best";

    private static readonly ConditionalWeakTable<GameEngine, BestTimes> _byEngine = new();

    private readonly KeptDocument _file;
    private readonly PreferenceStore _preferences;

    private BestTimes(KeptDocument file, PreferenceStore preferences)
    {
        _file = file;
        _preferences = preferences;
    }

    /// <summary>The best times of <paramref name="engine"/>'s run, opened on first use.</summary>
    public static BestTimes Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return _byEngine.GetValue(engine, static e => new BestTimes(e.SaveFolder.Open(FileName, "best times file", Validate), e.Preferences));
    }

    /// <summary>The kept times of level index <paramref name="level"/>, or null when it was never finished.</summary>
    public LevelTime? Get(int level)
    {
        if (_file.Root[Key(level)] is not JsonObject entry)
        {
            return null;
        }

        return new LevelTime((float)entry[LastKey]!.GetValue<double>(), (float)entry[BestKey]!.GetValue<double>());
    }

    /// <summary>A finish of level index <paramref name="level"/> in <paramref name="seconds"/>: kept as the last time, and as the best when it beats it.</summary>
    public FinishResult Record(int level, float seconds)
    {
        var time = Math.Clamp(MathF.Round(seconds * Resolution) / Resolution, 0f, MaxSeconds);
        var before = Get(level);
        if (_preferences.IsScratch)
        {
            return new FinishResult(time, before?.Best, false);
        }

        var newBest = before is not { } old || time < old.Best;
        var best = newBest ? time : before!.Value.Best;
        _file.Root[Key(level)] = new JsonObject { [LastKey] = Written(time), [BestKey] = Written(best) };
        _file.Save();
        return new FinishResult(time, best, newBest);
    }

    /// <summary>Forgets every time (Reset progress).</summary>
    public void Clear() => _file.Clear();

    /// <summary>Minutes and whole seconds, "1:02", as the mission timer shows them.</summary>
    public static string Format(float seconds)
    {
        var whole = (int)MathF.Floor(MathF.Max(seconds, 0f));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>As the file shows it: 62.4, not the 62.400001525878906 a single-precision number widens to.</summary>
    private static double Written(float seconds) => Math.Round((double)seconds, 2);

    /// <summary>Level 1 is "1" in the file, as the player counts.</summary>
    private static string Key(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Only what the game writes: level numbers, each with a last and a best time of zero or more, the best no worse than the last.</summary>
    private static string? Validate(JsonObject root)
    {
        foreach (var (key, value) in root)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
            {
                return $"'{key}' is not a level number";
            }

            if (value is not JsonObject entry || !IsTime(entry[LastKey]) || !IsTime(entry[BestKey]) || entry.Count != 2)
            {
                return $"level {key} does not hold a last and a best time";
            }

            if (entry[BestKey]!.GetValue<double>() > entry[LastKey]!.GetValue<double>() + 1e-6)
            {
                return $"level {key}'s best time is slower than its last";
            }
        }

        return null;
    }

    private static bool IsTime(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && d >= 0 && d <= MaxSeconds;
}
