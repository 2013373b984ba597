using System.Diagnostics;
using System.Runtime.InteropServices;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Platform;

/// <summary>
/// Keeps the screen saver and display power saving off while the game runs, the way each desktop offers it: on
/// X11 the screen saver extension's suspend (which holds back power saving too) and, inside a desktop session,
/// the session's screen-saver inhibit over D-Bus; on Windows the thread's execution state; on macOS a
/// <c>caffeinate</c> tied to this process. Whatever is missing is logged once and the game goes on.
/// </summary>
internal sealed partial class SleepGuard : IDisposable
{
    private IntPtr _display;
    private IntPtr _bus;
    private uint _cookie;
    private bool _windows;
    private Process? _caffeinate;

    /// <summary>What the guard holds, for the log and for tests.</summary>
    public List<string> Held { get; } = new();

    public static SleepGuard Start(Log log) => Start(log, Environment.GetEnvironmentVariable);

    /// <summary>Takes what the desktop offers; <paramref name="environment"/> gives DISPLAY and the session bus address.</summary>
    public static SleepGuard Start(Log log, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(environment);
        var guard = new SleepGuard();
        var missing = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            guard.HoldWindows(missing);
        }
        else if (OperatingSystem.IsMacOS())
        {
            guard.HoldMac(missing);
        }
        else
        {
            guard.HoldX11(environment("DISPLAY"), missing);
            guard.HoldSessionBus(environment("DBUS_SESSION_BUS_ADDRESS"), missing);
        }

        var held = guard.Held.Count == 0 ? "nothing" : string.Join(" and ", guard.Held);
        log.Info($"Keeping the screen awake while the game runs: {held}{(missing.Count == 0 ? "" : $" ({string.Join("; ", missing)})")}.");
        return guard;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XScreenSaverSuspend(_display, 0);
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }

        if (_bus != IntPtr.Zero)
        {
            try
            {
                CallSessionBus("UnInhibit", _cookie);
            }
            finally
            {
                dbus_connection_close(_bus);
                dbus_connection_unref(_bus);
                _bus = IntPtr.Zero;
            }
        }

        if (_windows)
        {
            _ = SetThreadExecutionState(EsContinuous);
            _windows = false;
        }

        if (_caffeinate is { } c)
        {
            try
            {
                if (!c.HasExited)
                {
                    c.Kill();
                }
            }
            catch (InvalidOperationException)
            {
            }

            c.Dispose();
            _caffeinate = null;
        }
    }

    private void HoldX11(string? displayName, List<string> missing)
    {
        if (string.IsNullOrEmpty(displayName))
        {
            missing.Add("no X display");
            return;
        }

        try
        {
            // A connection of our own: the suspend lasts while it is open, and ends with the process at the latest.
            var display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero)
            {
                missing.Add("the X display could not be opened");
                return;
            }

            if (XScreenSaverQueryExtension(display, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                missing.Add("the X server has no screen saver extension");
                return;
            }

            XScreenSaverSuspend(display, 1);
            _ = XFlush(display);
            _display = display;
            Held.Add("the X screen saver and power saving suspended");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            missing.Add($"X11 screen saver library missing: {ex.Message}");
        }
    }

    private void HoldWindows(List<string> missing)
    {
        if (SetThreadExecutionState(EsContinuous | EsSystemRequired | EsDisplayRequired) == 0)
        {
            missing.Add("SetThreadExecutionState refused");
            return;
        }

        _windows = true;
        Held.Add("the display kept on by the execution state");
    }

    private void HoldMac(List<string> missing)
    {
        var info = new ProcessStartInfo("caffeinate") { UseShellExecute = false, CreateNoWindow = true };
        foreach (var arg in new[] { "-d", "-i", "-w", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(arg);
        }

        try
        {
            _caffeinate = Process.Start(info);
            Held.Add("caffeinate running");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            missing.Add($"caffeinate could not start: {ex.Message}");
        }
    }

    private const uint EsContinuous = 0x80000000;
    private const uint EsSystemRequired = 0x00000001;
    private const uint EsDisplayRequired = 0x00000002;

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXss.so.1")]
    private static partial int XScreenSaverQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport("libXss.so.1")]
    private static partial void XScreenSaverSuspend(IntPtr display, int suspend);
}
