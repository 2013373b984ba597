using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Roadworks.Desktop.Timing;

/// <summary>
/// How long the player waits from starting the program to its first picture, and where that time goes: the
/// runtime's own start, then each stage the window host marks. Logged once, so a slow start can be traced.
/// </summary>
internal sealed class StartupTiming
{
    private readonly DateTime _processStart;
    private readonly StringBuilder _stages = new();
    private readonly List<string> _notes = new();
    private double _last;

    public StartupTiming()
    {
        using var self = Process.GetCurrentProcess();
        _processStart = self.StartTime;
        _last = Since();
        _stages.Append(CultureInfo.InvariantCulture, $"runtime {_last:0} ms");
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Total => Since();

    public void Mark(string stage)
    {
        var now = Since();
        _stages.Append(CultureInfo.InvariantCulture, $", {stage} {now - _last:0} ms");
        _last = now;
    }

    /// <summary>Notes when work on another thread finished, in milliseconds since the start.</summary>
    public void Note(string what)
    {
        var at = Since();
        lock (_notes)
        {
            _notes.Add(string.Create(CultureInfo.InvariantCulture, $"{what} at {at:0} ms"));
        }
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture, $"First frame drawn {_last:0} ms after the program started ({_stages}{Notes()}).");

    /// <summary>The one line of <c>--bench-start</c>.</summary>
    public string BenchLine() => string.Create(CultureInfo.InvariantCulture, $"bench-start: first frame {_last:0} ms after the program started; {_stages}{Notes()}");

    private string Notes()
    {
        lock (_notes)
        {
            return _notes.Count == 0 ? "" : "; meanwhile " + string.Join(", ", _notes);
        }
    }

    private double Since() => (DateTime.Now - _processStart).TotalMilliseconds;
}
