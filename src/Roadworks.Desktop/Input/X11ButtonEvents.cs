using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Roadworks.Desktop.Input;

/// <summary>
/// The window's pointer-button presses and releases, one by one, read from the X connection's event queue just
/// before raylib's window layer takes them. raylib keeps only the button's state, so a press and its release that
/// arrive in one poll cancel out there; here each one is seen. Looking leaves the queue as it was: the predicate
/// of XCheckIfEvent notes every queued event and never picks one. The connection is the one the window's GL
/// context lives on, so only this window's events are in it. Without X11 and GLX this is not available.
/// The events noted wait in this reader until they are taken; the predicate finds the reader through the argument
/// Xlib hands it back.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const uint PrimaryButton = 1;

    /// <summary>Events held between two reads; a burst beyond this keeps its first ones.</summary>
    private const int Capacity = 64;

    private readonly ButtonEvent[] _pending = new ButtonEvent[Capacity];
    private readonly IntPtr _display;
    private readonly delegate* unmanaged<IntPtr, XEvent*, delegate* unmanaged<IntPtr, XEvent*, IntPtr, int>, IntPtr, int> _checkIfEvent;
    private GCHandle _self;
    private int _count;

    internal X11ButtonEvents(IntPtr display, IntPtr checkIfEvent)
    {
        _display = display;
        _checkIfEvent = (delegate* unmanaged<IntPtr, XEvent*, delegate* unmanaged<IntPtr, XEvent*, IntPtr, int>, IntPtr, int>)checkIfEvent;
        _self = GCHandle.Alloc(this);
    }

    /// <summary>The reader for the window whose GL context is current on this thread, or null where there is none.</summary>
    public static X11ButtonEvents? ForCurrentContext()
    {
        if (!OperatingSystem.IsLinux())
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
        ObjectDisposedException.ThrowIf(!_self.IsAllocated, this);
        XEvent scratch;
        _checkIfEvent(_display, &scratch, &Predicate, GCHandle.ToIntPtr(_self));
    }

    /// <summary>Hands over the events noted since the last call, oldest first.</summary>
    public int Take(Span<ButtonEvent> into)
    {
        var n = Math.Min(_count, into.Length);
        _pending.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    /// <summary>Notes one queued event, if it is a press or release of the primary button.</summary>
    internal void Note(in XButtonEvent e)
    {
        if ((e.Type == ButtonPress || e.Type == ButtonRelease) && e.Button == PrimaryButton && _count < Capacity)
        {
            _pending[_count++] = new ButtonEvent(e.Type == ButtonPress, new Vector2(e.X, e.Y));
        }
    }

    public void Dispose()
    {
        if (_self.IsAllocated)
        {
            _self.Free();
        }
    }

    [UnmanagedCallersOnly]
    private static int Predicate(IntPtr display, XEvent* e, IntPtr owner)
    {
        // Every event type begins with its type; only button events are read any further.
        ((X11ButtonEvents)GCHandle.FromIntPtr(owner).Target!).Note(in *(XButtonEvent*)e);
        return 0;
    }

    /// <summary>Xlib's XEvent: a union as long as 24 C longs, the room any event is copied into.</summary>
    [InlineArray(24)]
    internal struct XEvent
    {
        private nint _element;
    }

    /// <summary>
    /// Xlib's XButtonEvent, field by field: C's long and its Window and Time types are pointer-sized on the systems
    /// X runs on, as nint and nuint are, and sequential layout pads them as C does.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XButtonEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
        public int XRoot;
        public int YRoot;
        public uint State;
        public uint Button;
        public int SameScreen;
    }
}
