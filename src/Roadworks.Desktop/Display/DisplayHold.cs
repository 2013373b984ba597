namespace Roadworks.Desktop.Display;

/// <summary>
/// The probe's connection to the X server, kept open while raylib opens its own, so the server has a client
/// throughout and cannot reset in between. Disposing closes it; a hold with no connection (not Linux) does nothing.
/// </summary>
public sealed unsafe class DisplayHold : IDisposable
{
    private readonly delegate* unmanaged<IntPtr, int> _close;
    private IntPtr _display;

    internal DisplayHold(IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>The open connection (an Xlib display), or zero.</summary>
    internal IntPtr Display => _display;

    public void Dispose()
    {
        if (_display != IntPtr.Zero && _close != null)
        {
            _ = _close(_display);
        }

        _display = IntPtr.Zero;
    }
}
