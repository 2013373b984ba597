using Roadworks.Engine.Core;
using Roadworks.Engine.Settings;

namespace Roadworks.Game.Settings;

/// <summary>
/// The settings file's "display" section as the settings screen offers it: full screen or a window, the frame cap,
/// vertical sync and multisampling, under the names the desktop host reads them by.
/// </summary>
public static class DisplayChoices
{
    public const string Section = "display";
    public const string FullScreen = "fullscreen";
    public const string FramesPerSecond = "fps";
    public const string VSync = "vsync";
    public const string Multisampling = "multisampling";
    public const string Quality = "quality";

    /// <summary>The frame caps the screen steps through, frames a second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 90, 120, 144, 240, 0];

    /// <summary>The multisampling choices, as the file writes them.</summary>
    public static readonly string[] MultisamplingChoices = ["auto", "on", "off"];

    /// <summary>The quality choices (the sun's shadows, the dust and spray), as the file writes them.</summary>
    public static readonly string[] QualityChoices = ["auto", "high", "low"];

    public const int DefaultFramesPerSecond = 60;

    public static bool IsFullScreen(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetBool(Section, FullScreen, true);
    }

    public static int FrameCap(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(Section, FramesPerSecond, DefaultFramesPerSecond, 0, 1000);
    }

    public static bool IsVSync(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetBool(Section, VSync, true);
    }

    public static string MultisamplingChoice(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetString(Section, Multisampling, "auto", static s => MultisamplingChoices.Contains(s, StringComparer.OrdinalIgnoreCase), "one of auto, on, off").ToLowerInvariant();
    }

    public static string QualityChoice(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetString(Section, Quality, "auto", static s => QualityChoices.Contains(s, StringComparer.OrdinalIgnoreCase), "one of auto, high, low").ToLowerInvariant();
    }

    /// <summary>Whether the game fills the screen now: as the host says, else as the settings say.</summary>
    public static bool IsFullScreenNow(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Platform.FullScreen ?? IsFullScreen(engine.Settings);
    }

    /// <summary>Full screen to a window or back (the settings screen, F11 and Alt+Enter): written, and applied by the host at once.</summary>
    public static void ToggleFullScreen(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Settings.SetBool(Section, FullScreen, !IsFullScreenNow(engine));
    }

    /// <summary>The next frame cap after <paramref name="current"/> in <see cref="FrameCaps"/>, round again at the end; a cap not in the list goes to the first.</summary>
    public static int NextFrameCap(int current)
    {
        var i = Array.IndexOf(FrameCaps, current);
        return FrameCaps[(i + 1) % FrameCaps.Length];
    }
}
