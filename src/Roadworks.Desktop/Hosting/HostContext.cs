using Roadworks.Desktop.Options;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;

namespace Roadworks.Desktop.Hosting;

/// <summary>What a host is started with: the command line, the data folder, the log, and the settings file read once at start.</summary>
public sealed record HostContext(DesktopOptions Options, string DataFolder, Log Log, SettingsFile Settings)
{
    /// <summary>Why this run saves no progress (another instance owns the folder, or it cannot be written); null when it saves.</summary>
    public string? NotSavedNotice { get; init; }

    /// <summary>The signals that ask the game to stop, for the host's loop to heed; none for runs that keep nothing (a soak, a fuzz run).</summary>
    public StopSignals? Stop { get; init; }

    /// <summary>Whether a signal has asked the game to stop.</summary>
    public bool StopRequested => Stop?.Requested == true;

    /// <summary>
    /// The host's last word on the engine as it stops, however it stops: writes again any save that had failed, and
    /// notes for the stop's line whether everything is written.
    /// </summary>
    public void Stopping(Engine.Core.GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var saved = engine.SaveIfBehind();
        if (Stop is { } stop)
        {
            stop.Saved = saved;
        }
    }
}
