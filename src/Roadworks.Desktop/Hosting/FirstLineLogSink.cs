using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>Passes on only the first line of each log entry, so a stack trace goes to the log file but never to the player's terminal.</summary>
public sealed class FirstLineLogSink(ILogSink inner) : ILogSink
{
    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var end = line.IndexOfAny(['\r', '\n']);
        inner.Write(end < 0 ? line : string.Concat(line.AsSpan(0, end), " (details in the log file)"));
    }
}
