using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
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
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Damaged files moved aside that are kept, the newest first; older ones are deleted.</summary>
    public const int KeptDamagedFiles = 3;

    /// <summary>What the player is told when saved progress is there but cannot be read.</summary>
    public const string UnreadableNotice = "saved progress cannot be read; progress of this run will not be kept";

    private const string DamagedInfix = ".damaged-";

    // One options instance for the life of the program: each new instance would build its serialisation metadata again.
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;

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

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value && (!Saves || File.Exists(FilePath)))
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

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    private void Load(string path)
    {
        if (Saves)
        {
            RemoveStaleTemporaries(path);
        }

        var read = BoundedFile.Read(path, MaxFileBytes, BoundedFile.DefaultTimeout);
        switch (read.Status)
        {
            case BoundedReadStatus.Missing:
                return;
            case BoundedReadStatus.TooLarge:
                Damaged(path, read.Reason);
                return;
            case BoundedReadStatus.Unreadable:
                // Not damage: the progress may be fine and readable tomorrow, so nothing here may replace it.
                _log?.Warning($"The preference file '{path}' cannot be read ({read.Reason}); it is left as it is, the game starts from defaults and this run's progress is not saved.");
                Saves = false;
                Notice ??= UnreadableNotice;
                return;
        }

        try
        {
            using var reader = new StreamReader(new MemoryStream(read.Bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(reader.ReadToEnd())
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in values)
            {
                _values[k] = v;
            }
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or DecoderFallbackException)
        {
            _values.Clear();
            Damaged(path, ex.Message);
        }
    }

    private void Damaged(string path, string reason)
    {
        if (!Saves)
        {
            // Another process owns the file, or nothing here can be written: it is theirs to move.
            _log?.Warning($"The preference file '{path}' could not be read ({reason}); it is left in place and the game starts from defaults.");
            return;
        }

        try
        {
            var aside = NextAsideName(path);
            File.Move(path, aside);
            _log?.Warning($"The preference file '{path}' could not be read ({reason}); it was moved to '{aside}' and the game starts from defaults.");
            PruneDamaged(path);
        }
        catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"The preference file '{path}' could not be read ({reason}) nor moved aside ({moveEx.Message}); the game starts from defaults.");
        }
    }

    private void Save()
    {
        if (!Saves || FilePath is null)
        {
            return;
        }

        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        var temp = Path.Combine(dir, $".{Path.GetFileName(FilePath)}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(dir);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);

            // The rename is in the folder's entries: until the folder reaches the disk, a power cut can bring back the old file.
            FolderSync.Flush(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the player is told through the log, never by a crash.
            _log?.Error($"The preference file '{FilePath}' could not be written: {ex.Message}");
            TryDelete(temp);
        }
    }

    /// <summary>"prefs.json.damaged-N", one past the highest N there is, so the newest is always the highest.</summary>
    private static string NextAsideName(string path)
    {
        var highest = 0;
        foreach (var (_, number) in DamagedFiles(path))
        {
            highest = Math.Max(highest, number);
        }

        return string.Create(CultureInfo.InvariantCulture, $"{path}{DamagedInfix}{highest + 1}");
    }

    /// <summary>Keeps the newest few damaged files. Names of another form (older versions of the game) count as older than any numbered one.</summary>
    private static void PruneDamaged(string path)
    {
        var files = DamagedFiles(path)
            .OrderByDescending(f => f.Number)
            .ThenByDescending(f => File.GetLastWriteTimeUtc(f.File))
            .Skip(KeptDamagedFiles);
        foreach (var (file, _) in files)
        {
            TryDelete(file);
        }
    }

    private static List<(string File, int Number)> DamagedFiles(string path)
    {
        var found = new List<(string, int)>();
        var prefix = Path.GetFileName(path) + DamagedInfix;
        foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(Path.GetFullPath(path))!, prefix + "*"))
        {
            var suffix = Path.GetFileName(file).AsSpan(prefix.Length);
            found.Add((file, int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0));
        }

        return found;
    }

    /// <summary>
    /// A process killed in the middle of a write leaves its temporary file behind (the store itself is intact);
    /// those of processes that no longer run are cleared away, so that crashes do not pile files up.
    /// </summary>
    private static void RemoveStaleTemporaries(string path)
    {
        var prefix = $".{Path.GetFileName(path)}.";
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(Path.GetFullPath(path))!, prefix + "*.tmp"))
            {
                var name = Path.GetFileName(file);
                var pid = name.AsSpan(prefix.Length, name.Length - prefix.Length - ".tmp".Length);
                if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && (id == Environment.ProcessId || !IsRunning(id)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
