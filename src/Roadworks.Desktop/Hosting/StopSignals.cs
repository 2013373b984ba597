using System.Globalization;
using System.Runtime.InteropServices;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal closed) ask the game to stop rather than kill it: the first one
/// is logged in one line and noted, the host's loop ends at its next frame, the host writes again any save that had
/// failed, and the program prints one line and exits with 128 + the signal's number (143, 130, 129), as a shell
/// reports a process the signal ended. A loop that does not end within <see cref="Grace"/> is ended then, with the
/// same code; a second signal gets the signal's own default action, which ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>How long the game has to stop by itself once asked, before the process is ended.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Log _log;
    private int _number;
    private Timer? _deadline;

    private StopSignals(Log log) => _log = log;

    /// <summary>The number of the signal that asked the game to stop (15 for SIGTERM), or 0 while none has.</summary>
    public int Number => Volatile.Read(ref _number);

    public bool Requested => Number != 0;

    /// <summary>The exit code of a run a signal stopped: 128 + its number.</summary>
    public int ExitCode => 128 + Number;

    /// <summary>Whether every kept file held what the game had when it stopped; set by the host as it stops.</summary>
    public bool Saved { get; set; } = true;

    /// <summary>The player's one line for a run a signal stopped.</summary>
    public string PlayerLine => string.Create(CultureInfo.InvariantCulture, $"roadworks: stopped by {Name(Number)}; {(Saved ? "progress is saved" : "progress could not be saved")}");

    /// <summary>Starts listening; where the system has no such signals (Windows keeps only Ctrl+C) the rest are left out.</summary>
    public static StopSignals Listen(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var stop = new StopSignals(log);
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
        {
            try
            {
                stop._registrations.Add(PosixSignalRegistration.Create(signal, context => stop.OnSignal(context, number)));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }

        return stop;
    }

    /// <summary>Asks the game to stop as signal <paramref name="number"/> would; false when it was asked already.</summary>
    internal bool Request(int number)
    {
        if (Interlocked.CompareExchange(ref _number, number, 0) != 0)
        {
            return false;
        }

        _log.Info(string.Create(CultureInfo.InvariantCulture, $"Stopping on {Name(number)}: the game writes what it holds and ends."));
        _deadline = new Timer(_ => Environment.Exit(128 + number), null, Grace, Timeout.InfiniteTimeSpan);
        return true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
        _deadline?.Dispose();
    }

    private void OnSignal(PosixSignalContext context, int number)
    {
        // The first is the game's to handle; a second one does what the signal does by default.
        context.Cancel = Request(number);
    }

    private static string Name(int number) => number switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => string.Create(CultureInfo.InvariantCulture, $"signal {number}"),
    };
}
