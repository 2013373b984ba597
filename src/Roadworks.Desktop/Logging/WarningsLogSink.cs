using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Logging;

/// <summary>Warnings and errors, whole, to a terminal: for a run that keeps no log file of its own.</summary>
public sealed class WarningsLogSink(TextWriter writer) : ILogSink
{
    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!line.Contains("] info: ", StringComparison.Ordinal))
        {
            writer.WriteLine(line);
        }
    }
}
