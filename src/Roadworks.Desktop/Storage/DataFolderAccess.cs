namespace Roadworks.Desktop.Storage;

/// <summary>
/// What this run may do with the data folder. One process at a time writes there: it holds the folder's lock file
/// for as long as it runs (the system lets go of it when the process ends, however it ends), owns the log and
/// saves the progress. Another instance started meanwhile reads the progress but saves nothing, so neither wipes
/// the other's; a folder that cannot be written is used the same way. The lock file is only ever a plain file in the
/// folder: when something else stands under its name (a folder, a link, a pipe), the lock is taken on a second name
/// beside it, which every copy of the game turns to in the same case; when that is no plain file either, this run
/// saves nothing. Either way one line names what is there.
/// </summary>
public sealed class DataFolderAccess : IDisposable
{
    public const string LockFileName = "roadworks.lock";

    public const string SecondInstanceNotice = "another Roadworks is running; progress of this one is not saved";

    public const string UnwritableNotice = "the data folder cannot be written; progress will not be kept";

    /// <summary>The lock file's second name, used when something other than a plain file stands under the first.</summary>
    public const string SecondLockFileName = "roadworks.lock-2";

    public const string BrokenLockNotice = "the data folder's lock file is not a plain file; progress will not be kept";

    private readonly FileStream? _lock;

    private DataFolderAccess(string folder, FileStream? held, string? notice, string? detail, string? lockWarning = null)
    {
        Folder = folder;
        _lock = held;
        Notice = notice;
        Detail = detail;
        LockWarning = lockWarning;
        IsWriter = held is not null && notice is null;
    }

    /// <summary>The one line for the log when the lock file's name holds something else (what, where, and what was done about it); null when all is well.</summary>
    public string? LockWarning { get; }

    public string Folder { get; }

    /// <summary>This run holds the lock and can write: it keeps the log and saves the progress.</summary>
    public bool IsWriter { get; }

    /// <summary>Why this run saves nothing, in the player's words; null for the writer and for a visit.</summary>
    public string? Notice { get; }

    /// <summary>What the system said, for the log; null for the writer.</summary>
    public string? Detail { get; }

    /// <summary>Creates the folder if need be, takes its lock and checks that it can be written. Never throws for the folder's state.</summary>
    public static DataFolderAccess Open(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        FileStream? held = null;
        string? warning = null;
        try
        {
            Directory.CreateDirectory(folder);
            var first = Path.Combine(folder, LockFileName);
            held = PlainFile.Open(first, append: false, out var refusal);
            if (held is null)
            {
                var second = Path.Combine(folder, SecondLockFileName);
                held = PlainFile.Open(second, append: false, out var secondRefusal);
                if (held is null)
                {
                    warning = $"The lock file '{first}' is {refusal} and '{second}' is {secondRefusal}, not plain files, so this run cannot hold the data folder and saves nothing.";
                    return new DataFolderAccess(folder, null, BrokenLockNotice, warning, warning);
                }

                warning = $"The lock file '{first}' is {refusal}, not a plain file; the lock is held on '{second}' instead.";
            }

            // The lock file may be left from a run when the folder could still be written: try what saving does.
            var probe = Path.Combine(folder, $".roadworks-probe.{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
            {
            }

            return new DataFolderAccess(folder, held, null, null, warning);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            held?.Dispose();
            return new DataFolderAccess(folder, null, SecondInstanceNotice, ex.Message, warning);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            held?.Dispose();
            return new DataFolderAccess(folder, null, UnwritableNotice, ex.Message, warning);
        }
    }

    /// <summary>
    /// A run that never saves (a soak, a fuzz run): it leaves the lock and the log to the game, so a player's game
    /// started meanwhile is still the one that saves.
    /// </summary>
    public static DataFolderAccess Visit(string folder) => new(folder, null, null, "this run keeps no progress of its own");

    /// <summary>The lock is taken: the error of a would-block lock (EWOULDBLOCK on Linux and macOS, a sharing violation on Windows).</summary>
    private static bool IsHeldElsewhere(IOException ex) =>
        ex.GetType() == typeof(IOException) && ex.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => _lock?.Dispose();
}
