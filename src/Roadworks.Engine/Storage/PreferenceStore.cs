using System.Text.Json;
using System.Text.Json.Nodes;
using Roadworks.Engine.Platform;

namespace Roadworks.Engine.Storage;

/// <summary>
/// 32-bit integers under case-sensitive string keys, kept between runs as a JSON object in one file.
/// Every write replaces the file atomically and durably (temporary file synced to disk, rename, folder synced), so a
/// crash, a kill or a power cut leaves either the old or the new contents. A damaged file is moved aside (the
/// newest few are kept) and the game goes on from defaults. A file that is there but cannot be read is never
/// treated as damaged: it stays as it is, and this run keeps its values in memory only, so it cannot overwrite them.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A preference file larger than this is damaged, bytes: the game's own file holds a handful of keys.</summary>
    public const int MaxFileBytes = KeptDocument.MaxFileBytes;

    /// <summary>What the player is told when saved progress is there but cannot be read.</summary>
    public const string UnreadableNotice = "saved progress cannot be read; progress of this run will not be kept";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private Dictionary<string, int>? _beforeScratch;
    private KeptDocument? _file;

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>; null keeps it in memory only. With
    /// <paramref name="notSavedNotice"/> the file is read but never written (another process owns it, or its folder
    /// cannot be written), and that line is logged once and shown to the player.
    /// </summary>
    public PreferenceStore(string? path, Log? log = null, string? notSavedNotice = null)
    {
        FilePath = path;
        _log = log;
        Saves = path is not null && notSavedNotice is null;
        if (notSavedNotice is not null)
        {
            Notice = notSavedNotice;
            log?.Warning(notSavedNotice);
        }

        if (path is not null)
        {
            Load(path);
        }
    }

    /// <summary>The file behind the store, or null for a store kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Changes reach the file. False for a store kept in memory, and for a run whose progress is not kept.</summary>
    public bool Saves { get; private set; }

    /// <summary>One line for the player when progress of this run is not kept although it has a file; null when all is well.</summary>
    public string? Notice { get; private set; }

    /// <summary>Why the last write of the file failed, while it holds less than this run has; null when it holds everything.</summary>
    public string? WriteFailure => _file?.WriteFailure;

    /// <summary>Writes the file again when its last write failed; true when it now holds everything.</summary>
    public bool SaveIfBehind() => IsScratch || _file is null || _file.SaveIfBehind();

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The same value again needs no write, unless the file does not hold it (gone, or its last write failed).
        if (_values.TryGetValue(key, out var old) && old == value && (!Saves || (File.Exists(FilePath) && WriteFailure is null)))
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>Changes are made in memory only, and undone by <see cref="EndScratch"/>.</summary>
    public bool IsScratch => _beforeScratch is not null;

    /// <summary>
    /// Begins a stretch of play whose changes are not kept (a "show me" run): every read and write goes on as usual, but
    /// in memory only, and <see cref="EndScratch"/> puts back the values from before. Nothing reaches the file meanwhile.
    /// </summary>
    public void BeginScratch() => _beforeScratch ??= new Dictionary<string, int>(_values, StringComparer.Ordinal);

    /// <summary>Ends a scratch stretch: the values are again those from before it began.</summary>
    public void EndScratch()
    {
        if (_beforeScratch is not { } before)
        {
            return;
        }

        _beforeScratch = null;
        _values.Clear();
        foreach (var (k, v) in before)
        {
            _values[k] = v;
        }
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    private void Load(string path)
    {
        _file = new KeptDocument(path, "preference file", _log, Saves, EveryValueAnInteger, "the game starts from defaults");
        if (!_file.Saves && Saves)
        {
            // There but unreadable: the progress may be fine and readable tomorrow, so nothing of this run may replace it.
            Saves = false;
            Notice ??= UnreadableNotice;
        }

        foreach (var (k, v) in _file.Root)
        {
            _values[k] = v!.GetValue<int>();
        }
    }

    private static string? EveryValueAnInteger(JsonObject root)
    {
        foreach (var (k, v) in root)
        {
            if (v is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue<int>(out _))
            {
                return $"'{k}' is not a whole number from {int.MinValue} to {int.MaxValue}";
            }
        }

        return null;
    }

    private void Save()
    {
        if (!Saves || _file is null || IsScratch)
        {
            return;
        }

        var root = new JsonObject();
        foreach (var (k, v) in _values)
        {
            root[k] = v;
        }

        _file.Replace(root);
    }
}
