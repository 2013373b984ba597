using System.Globalization;
using System.Text.Json;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;

namespace Roadworks.Engine.Settings;

/// <summary>
/// The player's <c>settings.json</c> beside the preferences: sections of named values, read once at start, and written
/// by the game's settings screen (see <c>SettingsFile.Write.cs</c>). Every subsystem asks for its own values with a
/// default; a missing file or key gives the default silently, a value of the wrong kind or out of range gives the
/// default and one log line naming the key.
/// </summary>
public sealed partial class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>A settings file larger than this is not read, bytes.</summary>
    public const int MaxBytes = 256 * 1024;

    private readonly Dictionary<string, Dictionary<string, JsonElement>> _sections;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Log? _log;

    // Where the game writes its changes (null: memory only), whether it may, and whether what is there now is a file
    // that could not be read as settings (moved aside, not overwritten, at the first write).
    private string? _path;
    private bool _saves = true;
    private bool _damaged;

    private SettingsFile(Dictionary<string, Dictionary<string, JsonElement>> sections, Log? log)
    {
        _sections = sections;
        _log = log;
    }

    /// <summary>No file: every value is its default, and changes are kept in memory only. A fresh one each time.</summary>
    public static SettingsFile Empty => new(new Dictionary<string, Dictionary<string, JsonElement>>(StringComparer.Ordinal), null);

    /// <summary>
    /// Reads <c>settings.json</c> in <paramref name="dataFolder"/>; anything unreadable is logged once and read as no file.
    /// With <paramref name="saves"/> false (another copy of the game owns the folder) the game's changes are never written.
    /// </summary>
    public static SettingsFile Load(string dataFolder, Log log, bool saves = true)
    {
        var settings = Read(dataFolder, log);
        settings._path = Path.Combine(dataFolder, FileName);
        settings._saves &= saves;
        return settings;
    }

    private static SettingsFile Read(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(dataFolder, FileName);
        var read = BoundedFile.Read(path, MaxBytes, BoundedFile.DefaultTimeout);
        switch (read.Status)
        {
            case BoundedReadStatus.Missing:
                return new SettingsFile(new(StringComparer.Ordinal), log);
            case BoundedReadStatus.TooLarge:
                log.Warning($"{FileName} is larger than {MaxBytes} bytes and was not read; every setting has its default.");
                return new SettingsFile(new(StringComparer.Ordinal), log) { _damaged = true };
            case BoundedReadStatus.Unreadable:
                // Not damage: what it holds may be fine and readable tomorrow, so nothing of this run may replace it.
                log.Warning($"{FileName} could not be read ({read.Reason}); every setting has its default.");
                return new SettingsFile(new(StringComparer.Ordinal), log) { _saves = false };
        }

        // An editor may have saved it with a byte order mark.
        var bytes = read.Bytes.AsSpan();
        var body = bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
        var chars = new char[body.Length];
        if (System.Text.Unicode.Utf8.ToUtf16(body, chars, out var readBytes, out var written, replaceInvalidSequences: false) != System.Buffers.OperationStatus.Done)
        {
            // Decoded leniently, a broken byte would become a replacement character inside a key or an address.
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"{FileName} is not UTF-8 text (a bad byte at offset {readBytes + (bytes.Length - body.Length)}); every setting has its default."));
            return new SettingsFile(new(StringComparer.Ordinal), log) { _damaged = true };
        }

        var text = new string(chars, 0, written);
        return Parse(text, log);
    }

    /// <summary>Reads settings from JSON text: an object of sections, each an object of values.</summary>
    public static SettingsFile Parse(string json, Log log)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(log);
        var sections = new Dictionary<string, Dictionary<string, JsonElement>>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{FileName} does not hold an object of sections; every setting has its default.");
                return new SettingsFile(sections, log) { _damaged = true };
            }

            Decode(doc.RootElement);
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    log.Warning($"{FileName}: '{LogText.Outside(section.Name)}' is not a section of values and was ignored.");
                    continue;
                }

                var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                foreach (var value in section.Value.EnumerateObject())
                {
                    values[value.Name] = value.Value.Clone();
                }

                sections[section.Name] = values;
            }
        }
        catch (JsonException ex)
        {
            log.Warning($"{FileName} is not valid JSON ({ex.Message}); every setting has its default.");
            return new SettingsFile(new(StringComparer.Ordinal), log) { _damaged = true };
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // A "\ud800" escape is valid JSON but no text: reading it throws, so the whole file counts as damaged
            // rather than failing later at whichever key happens to be asked for first.
            log.Warning($"{FileName} holds text that cannot be decoded (half of a UTF-16 surrogate pair); every setting has its default.");
            return new SettingsFile(new(StringComparer.Ordinal), log) { _damaged = true };
        }

        return new SettingsFile(sections, log);
    }

    /// <summary>Reads every name and text under <paramref name="element"/>, so one that cannot be decoded throws here, at load.</summary>
    private static void Decode(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    Decode(property.Value);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Decode(item);
                }

                break;
        }
    }

    /// <summary>A text value; <paramref name="isValid"/> may refuse it, and <paramref name="expected"/> says what was wanted.</summary>
    public string GetString(string section, string key, string fallback, Func<string, bool>? isValid = null, string expected = "a text")
    {
        if (!TryGet(section, key, out var e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } s && (isValid is null || isValid(s)))
        {
            return s;
        }

        return Bad(section, key, expected, fallback);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int GetInt(string section, string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(section, key, out var e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v >= min && v <= max)
        {
            return v;
        }

        return Bad(section, key, string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}"), fallback);
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float GetFloat(string section, string key, float fallback, float min, float max)
    {
        if (!TryGet(section, key, out var e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && double.IsFinite(v) && v >= min && v <= max)
        {
            return (float)v;
        }

        return Bad(section, key, string.Create(CultureInfo.InvariantCulture, $"a number from {min} to {max}"), fallback);
    }

    public bool GetBool(string section, string key, bool fallback)
    {
        if (!TryGet(section, key, out var e))
        {
            return fallback;
        }

        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Bad(section, key, "true or false", fallback),
        };
    }

    /// <summary>
    /// Exactly one of the names of <typeparamref name="T"/>, in any case: no spaces around it, no number, no list of
    /// names (the runtime's enum parser would take " off " or "auto,on" and quietly combine them).
    /// </summary>
    public T GetChoice<T>(string section, string key, T fallback)
        where T : struct, Enum
    {
        if (!TryGet(section, key, out var e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } text)
        {
            foreach (var name in Enum.GetNames<T>())
            {
                if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                {
                    return Enum.Parse<T>(name);
                }
            }
        }

        var names = string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
        return Bad(section, key, $"one of {names}", fallback);
    }

    /// <summary>The value as written, for a setting of its own shape (a binding's list of keys); false when there is none.</summary>
    public bool TryGetValue(string section, string key, out JsonElement value) => TryGet(section, key, out value);

    /// <summary>
    /// A value of the caller's own shape was not what <paramref name="expected"/> says: one log line naming the key and
    /// <paramref name="fallback"/>, the default it gets (once a key, however often it is asked for).
    /// </summary>
    public void Reject(string section, string key, string expected, string fallback)
    {
        if (_reported.Add(section + "." + key))
        {
            _log?.Warning($"{FileName}: '{section}.{key}' should be {expected}; using the default {fallback}.");
        }
    }

    private bool TryGet(string section, string key, out JsonElement value)
    {
        value = default;
        return _sections.TryGetValue(section, out var values) && values.TryGetValue(key, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private TValue Bad<TValue>(string section, string key, string expected, TValue fallback)
    {
        // Asked again (a scene loaded twice), the same bad value is reported only once.
        if (_reported.Add(section + "." + key))
        {
            _log?.Warning(string.Create(CultureInfo.InvariantCulture, $"{FileName}: '{section}.{key}' should be {expected}; using the default {Describe(fallback)}."));
        }

        return fallback;
    }

    private static string Describe<TValue>(TValue value) => value switch
    {
        string s => $"'{s}'",
        bool b => b ? "true" : "false",
        Enum en => en.ToString().ToLowerInvariant(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "none",
    };
}
