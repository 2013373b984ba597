using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// How long the player waits from starting the program to its first picture, and where that time goes: the
/// runtime's own start, then each stage the window host marks. Logged once, so a slow start can be traced.
/// </summary>
internal sealed class StartupTiming
{
    private readonly DateTime _processStart;
    private readonly StringBuilder _stages = new();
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

    public string Summary() => string.Create(CultureInfo.InvariantCulture, $"First frame drawn {_last:0} ms after the program started ({_stages}).");

    private double Since() => (DateTime.Now - _processStart).TotalMilliseconds;
}
