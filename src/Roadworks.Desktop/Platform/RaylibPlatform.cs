using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Platform;

/// <summary>
/// The desktop's display and application services. The window keeps the size the player chose at start
/// (full screen, or the window of --windowed), so a resolution request only gets a log line; a desktop does not
/// sleep mid-game, so keeping it awake needs nothing.
/// </summary>
public sealed class RaylibPlatform(Log log) : IPlatform
{
    private bool _resolutionLogged;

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

    public void SetNeverSleep()
    {
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(Uri address) => UrlOpener.Open(address, log);
}
