namespace Roadworks.Engine.Platform;

/// <summary>Keeps log lines in memory, for tests and scripted runs.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<string> Lines { get; } = new();

    public void Write(string line) => Lines.Add(line);
}
