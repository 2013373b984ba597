namespace Roadworks.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, asked before raylib tries and fails noisily.</summary>
public static class DisplayCheck
{
    public const string NoDisplayLine = "roadworks: no display found; set DISPLAY, or run with --headless";

    /// <summary>On Linux a window needs an X or Wayland display; elsewhere the desktop is assumed.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool isLinux)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!isLinux)
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
