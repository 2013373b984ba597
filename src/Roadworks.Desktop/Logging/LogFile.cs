using System.Globalization;
using System.Text;
using Roadworks.Desktop.Storage;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Logging;

/// <summary>
/// The game's log file in the data folder, appended line by line (flushed per line, so a crash loses nothing), and
/// kept to a size: a file that reaches <see cref="MaxBytes"/>, at start or during a session, is moved aside as
/// <c>roadworks.log.old</c> (replacing the one before) and the log goes on in a new file, whose first line says so.
/// It is opened only as a plain file under its own name (see <see cref="PlainFile"/>). A write that fails throws,
/// so the log drops this sink and falls back to standard error.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    /// <summary>Size at which the file is moved aside, bytes.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly long _maxBytes;
    private FileStream _stream;
    private long _length;

    private LogFile(string path, FileStream stream, long maxBytes)
    {
        _path = path;
        _stream = stream;
        _maxBytes = maxBytes;
        _length = stream.Length;
    }

    /// <summary>Size at which the file is moved aside, bytes.</summary>
    public long MaxBytes => _maxBytes;

    /// <summary>Where the earlier lines go once the file is full.</summary>
    public string OldPath => _path + ".old";

    /// <summary>
    /// Opens the log at <paramref name="path"/>; null, with what the name holds in <paramref name="refusal"/>, when it is
    /// not a plain file. A file already over the size is moved aside first. Throws as <see cref="PlainFile.Open"/> does.
    /// </summary>
    public static LogFile? Open(string path, out string? refusal, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        var stream = PlainFile.Open(path, append: true, out refusal);
        if (stream is null)
        {
            return null;
        }

        var file = new LogFile(path, stream, maxBytes);
        if (file._length >= maxBytes)
        {
            file.MoveAside(null);
        }

        return file;
    }

    /// <summary>A log over a stream already open, for tests of a file that fails.</summary>
    internal static LogFile Over(string path, FileStream stream, long maxBytes) => new(path, stream, maxBytes);

    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var bytes = Utf8.GetByteCount(line) + 1;
        if (_length > 0 && _length + bytes > _maxBytes)
        {
            MoveAside(line);
        }

        WriteNow(line);
    }

    public void Dispose() => _stream.Dispose();

    public override string ToString() => $"'{_path}'";

    /// <summary>Starts a new file, the full one moved aside; its first line (timed as <paramref name="next"/>, when given) says where the rest went.</summary>
    private void MoveAside(string? next)
    {
        _stream.Dispose();
        File.Move(_path, OldPath, overwrite: true);
        _stream = PlainFile.Open(_path, append: true, out var refusal)
            ?? throw new IOException($"the new log file is {refusal}");
        _length = _stream.Length;

        // The log's own line shape: the time of the line that did not fit, then the level.
        var time = next is not null && next.StartsWith('[') && next.IndexOf(']', StringComparison.Ordinal) is > 0 and var end ? next[..(end + 1)] : "[    0.000]";
        WriteNow(string.Create(CultureInfo.InvariantCulture, $"{time} info: the log reached {_maxBytes / 1024} KB; the lines before this one are in '{OldPath}'."));
    }

    private void WriteNow(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        _stream.Write(bytes);
        _stream.Flush();
        _length += bytes.Length;
    }
}
