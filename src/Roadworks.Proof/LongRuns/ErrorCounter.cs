using Roadworks.Engine.Platform;

namespace Roadworks.Proof.LongRuns;

/// <summary>Counts the log's error lines (a component's hook that threw, with the engine set to log and go on) and keeps the first few.</summary>
internal sealed class ErrorCounter : ILogSink
{
    private const int Kept = 5;

    public int Count { get; private set; }

    public List<string> First { get; } = new();

    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!line.Contains("] error: ", StringComparison.Ordinal))
        {
            return;
        }

        Count++;
        if (First.Count < Kept)
        {
            First.Add(line);
        }
    }
}
