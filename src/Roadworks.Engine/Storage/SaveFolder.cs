using Roadworks.Engine.Platform;

namespace Roadworks.Engine.Storage;

/// <summary>
/// The folder the game keeps its files in beside the preferences, and whether this run may write there. Each file is
/// opened once and shared by everything in the run that reads or writes it; without a folder every file lives in memory.
/// </summary>
public sealed class SaveFolder
{
    private readonly Dictionary<string, KeptDocument> _open = new(StringComparer.Ordinal);
    private readonly Log? _log;

    /// <summary>The data folder <paramref name="path"/> (null: memory only); with <paramref name="saves"/> false nothing is written to it.</summary>
    public SaveFolder(string? path, Log? log, bool saves = true)
    {
        Path = path;
        _log = log;
        Saves = path is not null && saves;
    }

    /// <summary>The folder, or null when every file lives in memory.</summary>
    public string? Path { get; }

    /// <summary>Whether this run writes its files (not a second copy of the game, not a folder that cannot be written).</summary>
    public bool Saves { get; }

    /// <summary>Why the last write of one of the open files failed, while it holds less than this run has; null when each holds everything.</summary>
    public string? WriteFailure
    {
        get
        {
            foreach (var document in _open.Values)
            {
                if (document.WriteFailure is { } failure)
                {
                    return failure;
                }
            }

            return null;
        }
    }

    /// <summary>Writes again each open file whose last write failed; true when every one now holds everything.</summary>
    public bool SaveIfBehind()
    {
        var all = true;
        foreach (var document in _open.Values)
        {
            all &= document.SaveIfBehind();
        }

        return all;
    }

    /// <summary>The document kept in <paramref name="fileName"/> in this folder, opened (and read) on its first use.</summary>
    public KeptDocument Open(string fileName, string description, Func<System.Text.Json.Nodes.JsonObject, string?>? validate = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (!_open.TryGetValue(fileName, out var document))
        {
            var path = Path is null ? null : System.IO.Path.Combine(Path, fileName);
            document = new KeptDocument(path, description, _log, Saves, validate);
            _open[fileName] = document;
        }

        return document;
    }
}
