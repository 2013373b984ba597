using System.Globalization;
using Roadworks.Engine.Time;

namespace Roadworks.Engine.Platform;

/// <summary>
/// The engine log: plain lines to the console and, when set, to a file. Lines carry real seconds since start;
/// they and the numbers in interpolated messages are written in the invariant culture.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<ILogSink> _sinks = new();
    private Clock? _clock;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    internal void UseClock(Clock clock) => _clock = clock;

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warning", message);

    public void Error(string message) => Write("error", message);

    // Interpolated messages come here, so their numbers are formatted in the invariant culture.

    public void Info(ref LogMessageHandler message) => Write("info", message.ToStringAndClear());

    public void Warning(ref LogMessageHandler message) => Write("warning", message.ToStringAndClear());

    public void Error(ref LogMessageHandler message) => Write("error", message.ToStringAndClear());

    private void Write(string level, string message)
    {
        var t = _clock?.RealTime ?? 0;
        var line = string.Create(CultureInfo.InvariantCulture, $"[{t,9:0.000}] {level}: {message}");
        foreach (var sink in _sinks)
        {
            sink.Write(line);
        }
    }

    public void Dispose()
    {
        foreach (var sink in _sinks)
        {
            (sink as IDisposable)?.Dispose();
        }

        _sinks.Clear();
    }
}
