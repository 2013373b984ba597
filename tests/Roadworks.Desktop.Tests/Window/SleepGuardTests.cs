using System.Runtime.InteropServices;
using Roadworks.Desktop.Platform;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Tests.Window;

/// <summary>
/// "Never sleep" on a real X server: with a one-second screen saver, it stays off while the guard holds. The server is
/// always a private Xvfb: the test sets the screen saver's timeout, which must never happen to a developer's own
/// desktop, and any other client there that holds the screen saver off (another window test, a video player) would
/// hide whether it comes on again.
/// </summary>
public sealed class SleepGuardTests
{
    private const int ScreenSaverOn = 1;

    [XvfbFact]
    public void ScreenSaver_StaysOffWhileTheGuardHolds_AndComesOnAgainAfterIt()
    {
        using var display = TestDisplay.StartXvfb();
        var x = XOpenDisplay(display.Name);
        Assert.NotEqual(IntPtr.Zero, x);
        var info = XScreenSaverAllocInfo();
        try
        {
            _ = XSetScreenSaver(x, 1, 0, 0, 1);
            _ = XResetScreenSaver(x);
            _ = XFlush(x);
            var sink = new MemoryLogSink();
            using var log = new Log();
            log.AddSink(sink);

            var guard = SleepGuard.Start(log, name => name == "DISPLAY" ? display.Name : null);
            Thread.Sleep(1800);
            var held = State(x, info);
            guard.Dispose();
            Thread.Sleep(1800);
            var released = State(x, info);

            Assert.Contains(sink.Lines, l => l.Contains("the X screen saver and power saving suspended", StringComparison.Ordinal));
            Assert.NotEqual(ScreenSaverOn, held);
            Assert.Equal(ScreenSaverOn, released);
        }
        finally
        {
            _ = XSetScreenSaver(x, 0, 0, 0, 1);
            _ = XFree(info);
            _ = XCloseDisplay(x);
        }
    }

    [Fact]
    public void WithoutADisplayOrASessionBus_TheGuardHoldsNothing_AndSaysWhy()
    {
        var sink = new MemoryLogSink();
        using var log = new Log();
        log.AddSink(sink);

        using var guard = SleepGuard.Start(log, _ => null);

        Assert.Empty(guard.Held);
        Assert.Contains(sink.Lines, l => l.Contains("nothing (no X display; no desktop session bus)", StringComparison.Ordinal));
    }

    private static int State(IntPtr x, IntPtr info)
    {
        _ = XScreenSaverQueryInfo(x, XDefaultRootWindow(x), info);

        // XScreenSaverInfo begins with the window (an XID, pointer-sized) and then the state as an int.
        return Marshal.ReadInt32(info, IntPtr.Size);
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSetScreenSaver(IntPtr display, int timeout, int interval, int preferBlanking, int allowExposures);

    [DllImport("libX11.so.6")]
    private static extern int XResetScreenSaver(IntPtr display);

    [DllImport("libXss.so.1")]
    private static extern IntPtr XScreenSaverAllocInfo();

    [DllImport("libXss.so.1")]
    private static extern int XScreenSaverQueryInfo(IntPtr display, IntPtr drawable, IntPtr info);
}
