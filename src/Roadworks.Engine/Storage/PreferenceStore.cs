using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Roadworks.Engine.Platform;

namespace Roadworks.Engine.Storage;

/// <summary>
/// 32-bit integers under case-sensitive string keys, kept between runs as a JSON object in one file.
/// Every write replaces the file atomically (temporary file, flush to disk, rename), so a crash or a kill
/// leaves either the old or the new contents. A damaged file is moved aside and the game goes on from defaults.
/// </summary>
public sealed class PreferenceStore
{
    // One options instance for the life of the program: each new instance would build its serialisation metadata again.
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;

    /// <summary>Opens the store kept in <paramref name="path"/>; null keeps it in memory only.</summary>
    public PreferenceStore(string? path, Log? log = null)
    {
        FilePath = path;
        _log = log;
        if (path is not null)
        {
            Load(path);
        }
    }

    /// <summary>The file behind the store, or null for a store kept in memory.</summary>
    public string? FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value && FilePath is not null && File.Exists(FilePath))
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
        RemoveStaleTemporaries(path);
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var text = File.ReadAllText(path);
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in read)
            {
                _values[k] = v;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            var aside = $"{path}.damaged-{Environment.ProcessId}-{Guid.NewGuid():N}";
            try
            {
                File.Move(path, aside);
                _log?.Warning($"The preference file '{path}' could not be read ({ex.Message}); it was moved to '{aside}' and the game starts from defaults.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"The preference file '{path}' could not be read ({ex.Message}) nor moved aside ({moveEx.Message}); the game starts from defaults.");
            }
        }
    }

    private void Save()
    {
        if (FilePath is null)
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
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the player is told through the log, never by a crash.
            _log?.Error($"The preference file '{FilePath}' could not be written: {ex.Message}");
            TryDelete(temp);
        }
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
