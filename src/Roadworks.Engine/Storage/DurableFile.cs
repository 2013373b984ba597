using System.Diagnostics;
using System.Globalization;

namespace Roadworks.Engine.Storage;

/// <summary>
/// The ways every file the game keeps (preferences, best times, settings) is written and given up on: replaced
/// atomically and durably, a damaged one moved aside with the newest few kept, and the temporary files of writers
/// killed mid-write cleared away.
/// </summary>
public static class DurableFile
{
    /// <summary>Damaged files moved aside that are kept, the newest first; older ones are deleted.</summary>
    public const int KeptDamagedFiles = 3;

    private const string DamagedInfix = ".damaged-";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> so that a crash, a kill or a power cut leaves either
    /// the old or the new contents: a temporary file synced to disk, a rename over the old one, then the folder synced.
    /// Creates a missing folder. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it
    /// cannot be written; the old contents are then left as they were.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var temp = TemporaryName(full);
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);

            // The rename is in the folder's entries: until the folder reaches the disk, a power cut can bring back the old file.
            FolderSync.Flush(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a damaged <paramref name="path"/> aside as "name.damaged-N", one past the highest N there is (so the newest
    /// is always the highest), and keeps only the newest few; returns the new name. Throws as <see cref="File.Move(string, string)"/> does.
    /// </summary>
    public static string MoveAside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var highest = 0;
        foreach (var (_, number) in DamagedFiles(path))
        {
            highest = Math.Max(highest, number);
        }

        var aside = string.Create(CultureInfo.InvariantCulture, $"{path}{DamagedInfix}{highest + 1}");
        File.Move(path, aside);
        PruneDamaged(path);
        return aside;
    }

    /// <summary>
    /// A process killed in the middle of a write leaves its temporary file behind (the file itself is intact); those of
    /// processes that no longer run are cleared away, so that crashes do not pile files up.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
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

    /// <summary>The temporary file a write of <paramref name="path"/> by this process goes through: hidden, beside it, named for the process.</summary>
    internal static string TemporaryName(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");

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
