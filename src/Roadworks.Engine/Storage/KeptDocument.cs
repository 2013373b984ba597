using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Roadworks.Engine.Platform;

namespace Roadworks.Engine.Storage;

/// <summary>
/// A JSON object the game keeps in one file of its data folder beside the preferences (best times, settings), kept
/// the way the preferences are: read once with the bounded reader, replaced atomically and durably on
/// <see cref="Save"/>, a damaged file moved aside with one log line (the game goes on without it), and a file that is
/// there but cannot be read left alone, this run then keeping its changes in memory only.
/// </summary>
public sealed class KeptDocument
{
    /// <summary>A kept file larger than this is damaged, bytes: the game's own files hold a few hundred values at most.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Log? _log;
    private readonly string _description;
    private readonly string _without;

    /// <summary>
    /// Opens the document kept in <paramref name="path"/> (null: in memory only); <paramref name="description"/> names it in
    /// log lines ("best times file"). With <paramref name="saves"/> false it is read but never written (another copy of the
    /// game owns the folder). <paramref name="validate"/> says why a well-formed object is still not one the game wrote
    /// (null when it is): such a file counts as damaged. <paramref name="without"/> says in those log lines how the game
    /// goes on without the file.
    /// </summary>
    public KeptDocument(string? path, string description, Log? log, bool saves = true, Func<JsonObject, string?>? validate = null, string without = "the game goes on without it")
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(without);
        FilePath = path;
        _description = description;
        _without = without;
        _log = log;
        Saves = path is not null && saves;
        if (path is not null)
        {
            Load(path, validate);
        }
    }

    /// <summary>The file behind the document, or null for one kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Changes reach the file. False in memory, for a run that keeps nothing, and when the file could not be read.</summary>
    public bool Saves { get; private set; }

    /// <summary>The values; change them, then <see cref="Save"/>.</summary>
    public JsonObject Root { get; private set; } = new();

    /// <summary>
    /// Why the last write failed (a full disk, say), while the file still holds less than this run has; null when it
    /// holds everything. The next <see cref="Save"/> (or <see cref="SaveIfBehind"/>) writes the whole document again.
    /// </summary>
    public string? WriteFailure { get; private set; }

    /// <summary>Writes <see cref="Root"/> to the file, when this document saves; a failed write is one log line and the values stay in memory.</summary>
    public void Save()
    {
        if (!Saves || FilePath is null)
        {
            return;
        }

        try
        {
            DurableFile.Replace(FilePath, JsonSerializer.SerializeToUtf8Bytes(Root, WriteOptions));
            if (WriteFailure is not null)
            {
                _log?.Info($"The {_description} '{FilePath}' is written again.");
            }

            WriteFailure = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailure = ex.Message;
            _log?.Error($"The {_description} '{FilePath}' could not be written: {ex.Message}");
        }
    }

    /// <summary>Writes the document again when its last write failed; true when the file now holds everything.</summary>
    public bool SaveIfBehind()
    {
        if (WriteFailure is not null)
        {
            Save();
        }

        return WriteFailure is null;
    }

    /// <summary>Empties the document and saves it.</summary>
    public void Clear() => Replace(new JsonObject());

    /// <summary>Puts <paramref name="root"/> in place of the values and saves it.</summary>
    public void Replace(JsonObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        Save();
    }

    private void Load(string path, Func<JsonObject, string?>? validate)
    {
        if (Saves)
        {
            DurableFile.RemoveStaleTemporaries(path);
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
                // Not damage: what it holds may be fine and readable tomorrow, so nothing here may replace it.
                _log?.Warning($"The {_description} '{path}' cannot be read ({read.Reason}); it is left as it is, {_without} and this run's changes to it are not saved.");
                Saves = false;
                return;
        }

        string? problem;
        JsonObject? root = null;
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(StripByteOrderMark(read.Bytes));
            root = JsonNode.Parse(text) as JsonObject;
            problem = root is null ? "it does not hold an object" : validate?.Invoke(root);
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException or ArgumentException)
        {
            problem = ex.Message;
        }

        if (problem is null)
        {
            Root = root!;
            return;
        }

        Damaged(path, problem);
    }

    private void Damaged(string path, string reason)
    {
        if (!Saves)
        {
            // Another copy of the game owns the folder: the file is theirs to move.
            _log?.Warning($"The {_description} '{path}' could not be read ({reason}); it is left in place and {_without}.");
            return;
        }

        try
        {
            var aside = DurableFile.MoveAside(path);
            _log?.Warning($"The {_description} '{path}' could not be read ({reason}); it was moved to '{aside}' and {_without}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"The {_description} '{path}' could not be read ({reason}) nor moved aside ({ex.Message}); {_without}.");
        }
    }

    private static ReadOnlySpan<byte> StripByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;
}
