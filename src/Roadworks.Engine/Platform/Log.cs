using System.Globalization;
using Roadworks.Engine.Time;

namespace Roadworks.Engine.Platform;

/// <summary>
/// The engine log: plain lines to the console and, when set, to a file. Lines carry real seconds since start;
/// they and the numbers in interpolated messages are written in the invariant culture. Control characters in a
/// message are escaped (see <see cref="LogText"/>); an outside value should also be cut with <see cref="LogText.Outside"/>.
/// Writing a line never throws: a sink that fails (a full disk, a closed file) is dropped, the fallback says so
/// in one line, and every later line goes to the fallback as well, so nothing the game logs can stop the game.
/// Lines may come from any thread (native output is read on its own thread); they are written one at a time.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();
    private Clock? _clock;
    private bool _fellBack;

    /// <summary>Where lines go once a sink has failed; standard error unless the host gives another.</summary>
    public ILogSink Fallback { get; set; } = new ConsoleLogSink();

    /// <summary>A sink has failed, and the fallback now receives every line.</summary>
    public bool FellBack
    {
        get
        {
            lock (_gate)
            {
                return _fellBack;
            }
        }
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    internal void UseClock(Clock clock) => _clock = clock;

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warning", message);

    public void Error(string message) => Write("error", message);

    // Interpolated messages come here, so their numbers are formatted in the invariant culture.

    public void Info(ref LogMessageHandler message) => Write("info", message.ToStringAndClear());

    public void Warning(ref LogMessageHandler message) => Write("warning", message.ToStringAndClear());

    public void Error(ref LogMessageHandler message) => Write("error", message.ToStringAndClear());

    private string Format(string level, string message)
    {
        var t = _clock?.RealTime ?? 0;

        // Whatever a message carries from outside, no control character reaches a sink: one message, one line of
        // its own (with indented continuation lines for a stack trace), and nothing the terminal would act on.
        return string.Create(CultureInfo.InvariantCulture, $"[{t,9:0.000}] {level}: {LogText.Message(message)}");
    }

    private void Write(string level, string message)
    {
        var line = Format(level, message);
        lock (_gate)
        {
            for (var i = 0; i < _sinks.Count;)
            {
                var sink = _sinks[i];
                try
                {
                    sink.Write(line);
                    i++;
                }
                catch (Exception ex)
                {
                    _sinks.RemoveAt(i);
                    FallBack(sink, ex);
                    Close(sink);
                }
            }

            if (_fellBack)
            {
                ToFallback(line);
            }
        }
    }

    /// <summary>Called under the gate: the first failure is announced once; from then on the fallback gets every line.</summary>
    private void FallBack(ILogSink sink, Exception ex)
    {
        if (_fellBack)
        {
            return;
        }

        _fellBack = true;
        ToFallback(Format("error", $"the log could not be written to {sink} ({FirstLine(ex.Message)}); log lines go to standard error from now on."));
    }

    private void ToFallback(string line)
    {
        try
        {
            Fallback.Write(line);
        }
        catch (Exception)
        {
            // Nowhere left to write: the line is lost, the game goes on.
        }
    }

    /// <summary>Lets go of a dropped sink's file; a second failure there has been announced already.</summary>
    private static void Close(ILogSink sink)
    {
        try
        {
            (sink as IDisposable)?.Dispose();
        }
        catch (Exception)
        {
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    (sink as IDisposable)?.Dispose();
                }
                catch (Exception ex)
                {
                    // Closing a file flushes what it still holds; on a full disk that fails too.
                    FallBack(sink, ex);
                }
            }

            _sinks.Clear();
        }
    }
}
