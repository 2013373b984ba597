using System.Numerics;
using Roadworks.Desktop.Display;
using Roadworks.Engine.Input;

namespace Roadworks.Desktop.Input;

/// <summary>
/// Turns what one poll of the window system found (keys pressed, keys and buttons down, pointer button events)
/// into the presses and releases of the engine's snapshot, so a press that is over before the frame still
/// reaches it once. Knows no window library; <see cref="InputReader"/> feeds it after each poll.
/// </summary>
internal sealed class InputTranslator
{
    private readonly int[] _codes;
    private readonly bool[] _down = new bool[KeyCode.Count];
    private readonly bool[] _pressed = new bool[KeyCode.Count];
    private readonly bool[] _now = new bool[KeyCode.Count];
    private bool _pointerDown;

    /// <param name="codes">Every engine code some key or button is mapped to.</param>
    public InputTranslator(IEnumerable<int> codes) => _codes = codes.Where(c => (uint)c < KeyCode.Count).Distinct().ToArray();

    /// <summary>The input of the next engine frame.</summary>
    public InputSnapshot Snapshot { get; } = new();

    /// <summary>A key or button of <paramref name="code"/> went down during the poll (it may be up again already).</summary>
    public void WentDown(int code)
    {
        if ((uint)code < KeyCode.Count)
        {
            _pressed[code] = true;
        }
    }

    /// <summary>A key or button of <paramref name="code"/> is down after the poll.</summary>
    public void IsDown(int code)
    {
        if ((uint)code < KeyCode.Count)
        {
            _now[code] = true;
        }
    }

    /// <summary>The primary pointer button went down or came up at <paramref name="window"/> (window pixels) during the poll.</summary>
    public void PointerEvent(bool down, Vector2 window, Letterbox letterbox)
    {
        if (down == _pointerDown)
        {
            return;
        }

        _pointerDown = down;
        if (down)
        {
            Snapshot.PointerDown(letterbox.ToCanvas(window));
        }
        else
        {
            Snapshot.PointerUp(letterbox.ToCanvas(window));
        }
    }

    /// <summary>
    /// Ends the poll: the pointer is at <paramref name="window"/> and its button is <paramref name="pointerDown"/>.
    /// That state has the last word over the events, for a window system that gives no events and for a release no
    /// event tells of (the window losing focus with the button held).
    /// </summary>
    public void EndPoll(bool pointerDown, Vector2 window, Letterbox letterbox)
    {
        var s = Snapshot;
        foreach (var code in _codes)
        {
            var down = _now[code];
            var pressed = _pressed[code];

            // A press that came with no event (a key held as the window gained focus) shows in the state.
            if (pressed || (down && !_down[code]))
            {
                s.Press(code);
            }

            if (!down && (_down[code] || pressed))
            {
                s.Release(code);
            }

            _down[code] = down;
            _now[code] = false;
            _pressed[code] = false;
        }

        PointerEvent(pointerDown, window, letterbox);

        // A click keeps the point where it happened until the frame has seen it (the frame's end clears the press).
        if (!s.PointerPressed && !s.PointerReleased)
        {
            s.Pointer = letterbox.ToCanvas(window);
        }
    }
}
