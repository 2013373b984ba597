using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// The terminal's view of the log: warnings and errors only, and of each only its first line, so a stack trace
/// goes to the log file but never to the player.
/// </summary>
public sealed class FirstLineLogSink(ILogSink inner) : ILogSink
{
    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Contains("] info: ", StringComparison.Ordinal))
        {
            return;
        }

        var end = line.IndexOfAny(['\r', '\n']);
        inner.Write(end < 0 ? line : string.Concat(line.AsSpan(0, end), " (details in the log file)"));
    }
}
