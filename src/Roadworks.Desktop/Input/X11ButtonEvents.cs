using System.Numerics;
using System.Runtime.InteropServices;

namespace Roadworks.Desktop.Input;

/// <summary>
/// The window's pointer-button presses and releases, one by one, read from the X connection's event queue just
/// before raylib's window layer takes them. raylib keeps only the button's state, so a press and its release that
/// arrive in one poll cancel out there; here each one is seen. Looking leaves the queue as it was: the predicate
/// of XCheckIfEvent notes every queued event and never picks one. The connection is the one the window's GL
/// context lives on, so only this window's events are in it. Without X11 and GLX this is not available.
/// </summary>
internal sealed unsafe class X11ButtonEvents
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const uint PrimaryButton = 1;

    /// <summary>Events held between two reads; a burst beyond this keeps its first ones.</summary>
    private const int Capacity = 64;

    // Offsets in Xlib's XButtonEvent on a 64-bit system.
    private const int XOffset = 64;
    private const int YOffset = 68;
    private const int ButtonOffset = 84;

    private static readonly ButtonEvent[] Pending = new ButtonEvent[Capacity];
    private static int s_count;

    private readonly IntPtr _display;
    private readonly delegate* unmanaged<IntPtr, byte*, delegate* unmanaged<IntPtr, byte*, IntPtr, int>, IntPtr, int> _checkIfEvent;

    private X11ButtonEvents(IntPtr display, IntPtr checkIfEvent)
    {
        _display = display;
        _checkIfEvent = (delegate* unmanaged<IntPtr, byte*, delegate* unmanaged<IntPtr, byte*, IntPtr, int>, IntPtr, int>)checkIfEvent;
    }

    /// <summary>The reader for the window whose GL context is current on this thread, or null where there is none.</summary>
    public static X11ButtonEvents? ForCurrentContext()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var current))
        {
            return null;
        }

        var display = ((delegate* unmanaged<IntPtr>)current)();
        if (display == IntPtr.Zero || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XCheckIfEvent", out var check))
        {
            return null;
        }

        return new X11ButtonEvents(display, check);
    }

    /// <summary>
    /// Notes the button events now queued. Call it just before each poll of the window system and nowhere else:
    /// the poll then takes every event noted, so none is noted twice.
    /// </summary>
    public void Peek()
    {
        var scratch = stackalloc byte[192];
        _checkIfEvent(_display, scratch, &Note, IntPtr.Zero);
    }

    /// <summary>Hands over the events noted since the last call, oldest first.</summary>
    public static int Take(Span<ButtonEvent> into)
    {
        var n = Math.Min(s_count, into.Length);
        Pending.AsSpan(0, n).CopyTo(into);
        s_count = 0;
        return n;
    }

    [UnmanagedCallersOnly]
    private static int Note(IntPtr display, byte* e, IntPtr arg)
    {
        var type = *(int*)e;
        if ((type == ButtonPress || type == ButtonRelease) && *(uint*)(e + ButtonOffset) == PrimaryButton)
        {
            if (s_count < Capacity)
            {
                Pending[s_count++] = new ButtonEvent(type == ButtonPress, new Vector2(*(int*)(e + XOffset), *(int*)(e + YOffset)));
            }
        }

        return 0;
    }
}
