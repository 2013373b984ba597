using System.Numerics;
using System.Runtime.InteropServices;
using Roadworks.Desktop.Input;
using static Roadworks.Desktop.Input.X11ButtonEvents;

namespace Roadworks.Desktop.Tests.Input;

public sealed class X11ButtonEventsTests
{
    /// <summary>Where Xlib's XButtonEvent keeps its fields (X11/Xlib.h, C longs and XIDs as wide as a pointer), and the union's size.</summary>
    [Fact]
    public void TheDeclaredEvent_LiesAsXlibsDoes()
    {
        var expected = IntPtr.Size == 8 ? (0, 8, 24, 56, 64, 68, 80, 84, 88, 96, 192) : (0, 4, 12, 28, 32, 36, 48, 52, 56, 60, 96);

        Assert.Equal(
            expected,
            (Offset(nameof(XButtonEvent.Type)), Offset(nameof(XButtonEvent.Serial)), Offset(nameof(XButtonEvent.Display)), Offset(nameof(XButtonEvent.Time)),
                Offset(nameof(XButtonEvent.X)), Offset(nameof(XButtonEvent.Y)), Offset(nameof(XButtonEvent.State)), Offset(nameof(XButtonEvent.Button)),
                Offset(nameof(XButtonEvent.SameScreen)), Marshal.SizeOf<XButtonEvent>(), Marshal.SizeOf<XEvent>()));
    }

    [Fact]
    public void EachReader_KeepsTheEventsItNoted_PrimaryButtonOnly_UntilTaken()
    {
        using var first = new X11ButtonEvents(IntPtr.Zero, IntPtr.Zero);
        using var second = new X11ButtonEvents(IntPtr.Zero, IntPtr.Zero);

        first.Note(new XButtonEvent { Type = 4, Button = 1, X = 10, Y = 20 });
        first.Note(new XButtonEvent { Type = 4, Button = 3, X = 11, Y = 21 });
        second.Note(new XButtonEvent { Type = 5, Button = 1, X = 30, Y = 40 });
        first.Note(new XButtonEvent { Type = 6, Button = 1, X = 12, Y = 22 });
        first.Note(new XButtonEvent { Type = 5, Button = 1, X = 13, Y = 23 });

        var events = new ButtonEvent[8];
        Assert.Equal(2, first.Take(events));
        Assert.Equal([new ButtonEvent(true, new Vector2(10, 20)), new ButtonEvent(false, new Vector2(13, 23))], events[..2]);
        Assert.Equal(0, first.Take(events));
        Assert.Equal(1, second.Take(events));
        Assert.Equal(new ButtonEvent(false, new Vector2(30, 40)), events[0]);
    }

    private static int Offset(string field) => (int)Marshal.OffsetOf<XButtonEvent>(field);
}
