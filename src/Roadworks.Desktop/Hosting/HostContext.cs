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
}
