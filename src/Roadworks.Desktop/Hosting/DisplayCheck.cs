using System.Runtime.InteropServices;

namespace Roadworks.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all, asked before raylib tries: raylib does not survive a window system
/// that refuses it, so the display is probed first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayLine = "roadworks: no display found; set DISPLAY, or run with --headless";

    /// <summary>On Linux a window needs an X or Wayland display named in the environment; elsewhere the desktop is assumed.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool isLinux)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!isLinux)
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// On Linux, connects to the X server once and lets go. raylib's window layer speaks X11 (Wayland desktops
    /// provide it through XWayland), so a server that cannot be reached means no window.
    /// </summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return false;
            }

            unsafe
            {
                var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (display == IntPtr.Zero)
                {
                    return false;
                }

                ((delegate* unmanaged<IntPtr, int>)close)(display);
                return true;
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
