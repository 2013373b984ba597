using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Platform;

/// <summary>
/// The desktop's display and application services. The window keeps the size the player chose at start
/// (full screen, or the window of --windowed), so a resolution request only gets a log line. "Never sleep" holds
/// the desktop's screen saver and power saving off until the window closes.
/// </summary>
public sealed class RaylibPlatform(Log log) : IPlatform, IDisposable
{
    private bool _resolutionLogged;
    private SleepGuard? _sleepGuard;

    /// <summary>Whether the window fills the screen now; the window's display keeps it up to date.</summary>
    public bool? FullScreen { get; set; }

    /// <summary>The game asked to end; the main loop stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (_resolutionLogged)
        {
            return;
        }

        _resolutionLogged = true;
        log.Info($"The game asked for {width} x {height}{(fullScreen ? " full screen" : "")}; the canvas is drawn letterboxed into the window chosen at start.");
    }

    /// <summary>Every scene asks at its start; the guard is taken once and held for the rest of the run.</summary>
    public void SetNeverSleep() => _sleepGuard ??= SleepGuard.Start(log);

    public void Dispose()
    {
        _sleepGuard?.Dispose();
        _sleepGuard = null;
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(Uri address, Action<string> failed) => UrlOpener.Open(address, log, failed);
}
