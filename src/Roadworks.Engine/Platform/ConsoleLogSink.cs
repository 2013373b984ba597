namespace Roadworks.Engine.Platform;

/// <summary>Writes log lines to standard error (or the writer given), so standard output stays free for results.</summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
    public void Write(string line) => (writer ?? Console.Error).WriteLine(line);
}
