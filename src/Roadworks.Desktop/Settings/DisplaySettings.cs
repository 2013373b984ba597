using Roadworks.Desktop.Options;
using Roadworks.Engine.Settings;

namespace Roadworks.Desktop.Settings;

/// <summary>
/// How the window draws: the frame cap, vertical sync, multisampling and quality, from the settings file's "display"
/// section, with the command line's <c>--fps</c>, <c>--msaa</c> and <c>--quality</c> over them. A timed run (<c>--bench</c>) is uncapped unless
/// <c>--fps</c> says otherwise, so it measures what the machine can draw.
/// </summary>
public sealed record DisplaySettings(int FramesPerSecond, bool VSync, Multisampling Multisampling, Quality Quality = Quality.Auto)
{
    public const string Section = "display";

    /// <summary>Frame cap of a normal window, frames per second.</summary>
    public const int DefaultFramesPerSecond = 60;

    /// <summary>Highest frame cap accepted, frames per second.</summary>
    public const int MaxFramesPerSecond = 1000;

    /// <summary>Whether frames are drawn as fast as they can be: no cap, and no waiting for the screen's refresh.</summary>
    public bool Uncapped => FramesPerSecond == 0;

    public static DisplaySettings Read(SettingsFile settings, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(options);
        var fps = settings.GetInt(Section, "fps", DefaultFramesPerSecond, 0, MaxFramesPerSecond);
        var vsync = settings.GetBool(Section, "vsync", true);
        var msaa = settings.GetChoice(Section, "multisampling", Multisampling.Auto);
        var quality = settings.GetChoice(Section, "quality", Quality.Auto);
        if (options.FramesPerSecond is { } asked)
        {
            fps = asked;
        }
        else if (options.Bench)
        {
            fps = 0;
        }

        return new DisplaySettings(fps, vsync && fps != 0, options.Multisampling ?? msaa, options.Quality ?? quality);
    }
}
