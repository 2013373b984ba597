using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Logging;

/// <summary>
/// The terminal's view of the log: warnings and errors only, and of each only its first line, so a stack trace
/// goes to the log file but never to the player. Once <paramref name="owner"/> has fallen back to standard error
/// (the log file failed), the fallback shows every line whole and this view steps aside.
/// </summary>
public sealed class FirstLineLogSink(ILogSink inner, Log? owner = null) : ILogSink
{
    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Contains("] info: ", StringComparison.Ordinal) || owner is { FellBack: true })
        {
            return;
        }

        var end = line.IndexOfAny(['\r', '\n']);
        inner.Write(end < 0 ? line : string.Concat(line.AsSpan(0, end), " (details in the log file)"));
    }
}
