using Raylib_cs;
using Roadworks.Desktop.Platform;
using Roadworks.Desktop.Timing;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;
using Roadworks.Game.Settings;

namespace Roadworks.Desktop.Display;

/// <summary>
/// Keeps the window as the settings say while the game runs: full screen (borderless) or a window, the frame cap and
/// vertical sync, each applied the frame after the settings screen (or F11, or Alt+Enter) changes it. The command line's
/// <c>--windowed</c> only chooses how this run starts. Multisampling is chosen when the window opens, so it waits for the
/// next start.
/// </summary>
internal sealed class WindowDisplay(RaylibPlatform platform, FramePacer pacer, Log log)
{
    private long _seen = -1;
    private int _framesPerSecond = -1;
    private bool _vsync;

    /// <summary>The window as it opened: what the settings are compared with from then on.</summary>
    public void Opened(SettingsFile settings, int framesPerSecond, bool vsync)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _seen = settings.Version;
        _framesPerSecond = framesPerSecond;
        _vsync = vsync;
        platform.FullScreen = IsFullScreen;
    }

    /// <summary>Once a frame, before the engine's: applies what changed in the settings since the last look.</summary>
    public void Follow(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Version == _seen)
        {
            return;
        }

        _seen = settings.Version;
        if (DisplayChoices.IsFullScreen(settings) != IsFullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            platform.FullScreen = IsFullScreen;
            log.Info(IsFullScreen ? "The game fills the screen now." : "The game is in a window now.");
        }

        var fps = DisplayChoices.FrameCap(settings);
        if (fps != _framesPerSecond)
        {
            _framesPerSecond = fps;
            pacer.SetRate(fps);
            log.Info(fps == 0 ? "Frames are drawn as fast as they can be now." : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"At most {fps} frames a second now."));
        }

        var vsync = DisplayChoices.IsVSync(settings) && fps != 0;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
