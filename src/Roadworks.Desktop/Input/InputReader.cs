using Raylib_cs;
using Roadworks.Desktop.Display;
using Roadworks.Engine.Input;

namespace Roadworks.Desktop.Input;

/// <summary>
/// Turns what the window saw into the engine's input snapshot, as presses and releases, after every poll of the
/// window system. Keys come from raylib's queue of presses, so a key tapped and let go between two polls still
/// arrives once. raylib keeps pointer buttons only as states, so under X11 the presses and releases are read one
/// by one from the event queue first (<see cref="X11ButtonEvents"/>); elsewhere, and for gamepad buttons,
/// states are compared poll to poll, and the host polls every millisecond while it waits for the next frame.
/// </summary>
internal sealed class InputReader
{
    /// <summary>Stick and trigger travel ignored around rest, as a share of full travel.</summary>
    private const float DeadZone = 0.12f;

    /// <summary>
    /// Every key that can be bound, as its engine code: raylib numbers letters, digits and the punctuation keys by their
    /// ASCII codes, as the engine does. Escape is a key like the others: the engine's bindings make it the back key.
    /// </summary>
    private static readonly (KeyboardKey Key, int Code)[] Keys = BuildKeys();

    /// <summary>Gamepad buttons as engine key codes: A presses the focused button, Back/Select is always a back key (B too, unless rebound), the d-pad moves the focus.</summary>
    private static readonly (GamepadButton Button, int Code)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA),
        (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX),
        (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadUp),
        (GamepadButton.LeftFaceDown, KeyCode.GamepadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.GamepadRight),
        (GamepadButton.MiddleLeft, KeyCode.GamepadBack),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart),
        (GamepadButton.LeftThumb, KeyCode.GamepadLeftThumb),
        (GamepadButton.RightThumb, KeyCode.GamepadRightThumb),
    ];

    /// <summary>Left stick travel that counts as a d-pad press, and the travel it must fall back under to count as released.</summary>
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.35f;

    /// <summary>Trigger travel that counts as the trigger held, and the travel it must fall back under to count as released.</summary>
    private const float TriggerPress = 0.5f;
    private const float TriggerRelease = 0.3f;

    /// <summary>The engine codes that some key or button above produces, each once.</summary>
    private static readonly int[] Codes = Keys.Select(k => k.Code).Concat(PadButtons.Select(b => b.Code))
        .Concat([KeyCode.StickUp, KeyCode.StickDown, KeyCode.StickLeft, KeyCode.StickRight, KeyCode.GamepadLeftTrigger, KeyCode.GamepadRightTrigger]).Distinct().ToArray();

    /// <summary>Engine code of each raylib key, or −1; raylib's key values stay below this.</summary>
    private static readonly int[] CodeOfKey = BuildKeyTable(400);

    private readonly InputTranslator _translator = new(Codes);
    private readonly X11ButtonEvents? _buttons;

    /// <summary>The d-pad code the left stick is pushed towards, 0 when it is near rest.</summary>
    private int _stickCode;

    private bool _leftTriggerHeld;
    private bool _rightTriggerHeld;

    /// <param name="buttons">The window's button events one by one, where the window system allows it.</param>
    public InputReader(X11ButtonEvents? buttons) => _buttons = buttons;

    /// <summary>The input of the next engine frame; the frame loop clears what "went down" once the engine has read it.</summary>
    public InputSnapshot Snapshot => _translator.Snapshot;

    /// <summary>The window's close button was pressed at some poll (raylib forgets it at the next one).</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Asks the window system for what happened since the last poll, and takes it in.</summary>
    public void Poll(Letterbox letterbox)
    {
        _buttons?.Peek();
        Raylib.PollInputEvents();
        if (Raylib.WindowShouldClose())
        {
            CloseRequested = true;
        }

        var t = _translator;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < (uint)CodeOfKey.Length && CodeOfKey[key] >= 0)
            {
                t.WentDown(CodeOfKey[key]);
            }
        }

        foreach (var (key, code) in Keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                t.IsDown(code);
            }
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, code) in PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, button))
                {
                    t.WentDown(code);
                }

                if (Raylib.IsGamepadButtonDown(0, button))
                {
                    t.IsDown(code);
                }
            }

            _stickCode = StickAsPad(_stickCode, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (_stickCode != 0)
            {
                t.IsDown(_stickCode);
            }

            // The triggers are held past half way, so they can be bound like buttons; their travel still drives.
            _leftTriggerHeld = TriggerHeld(_leftTriggerHeld, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
            _rightTriggerHeld = TriggerHeld(_rightTriggerHeld, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
            if (_leftTriggerHeld)
            {
                t.IsDown(KeyCode.GamepadLeftTrigger);
            }

            if (_rightTriggerHeld)
            {
                t.IsDown(KeyCode.GamepadRightTrigger);
            }
        }
        else
        {
            _stickCode = 0;
            _leftTriggerHeld = _rightTriggerHeld = false;
        }

        if (_buttons is not null)
        {
            Span<ButtonEvent> events = stackalloc ButtonEvent[16];
            var count = _buttons.Take(events);
            for (var i = 0; i < count; i++)
            {
                t.PointerEvent(events[i].Down, events[i].At, letterbox);
            }
        }

        t.EndPoll(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), letterbox);
    }

    /// <summary>The gamepad's axes, read as they are at the start of a frame.</summary>
    public void ReadAxes()
    {
        var s = Snapshot;
        if (!Raylib.IsGamepadAvailable(0))
        {
            s.SteerAxis = s.GasAxis = s.BrakeAxis = 0f;
            return;
        }

        s.SteerAxis = Shape(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));

        // Triggers rest at -1 and travel to 1.
        s.GasAxis = Shape((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f);
        s.BrakeAxis = Shape((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f);
    }

    /// <summary>
    /// The stick code the left stick, pushed well over, stands for (0 near rest); <paramref name="current"/> holds on
    /// down to the release travel. Codes of its own, so it moves the focus like the d-pad but never what the d-pad
    /// moves on the HUD (the cutting arm) while it steers.
    /// </summary>
    internal static int StickAsPad(int current, float x, float y)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        if (MathF.Max(ax, ay) < (current == 0 ? StickPress : StickRelease))
        {
            return 0;
        }

        return ax >= ay ? (x > 0f ? KeyCode.StickRight : KeyCode.StickLeft) : (y > 0f ? KeyCode.StickDown : KeyCode.StickUp);
    }

    /// <summary>Whether a trigger at <paramref name="raw"/> (−1 at rest, 1 pulled in) counts as held; <paramref name="held"/> holds on down to the release travel.</summary>
    internal static bool TriggerHeld(bool held, float raw) => (raw + 1f) / 2f >= (held ? TriggerRelease : TriggerPress);

    /// <summary>Removes the dead zone and rescales the rest so full travel still reads 1.</summary>
    internal static float Shape(float v)
    {
        var a = MathF.Abs(v);
        if (a <= DeadZone || float.IsNaN(v))
        {
            return 0f;
        }

        return MathF.Sign(v) * MathF.Min((a - DeadZone) / (1f - DeadZone), 1f);
    }

    private static (KeyboardKey, int)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, int)>();

        // Letters, digits and punctuation: raylib's numbers are the ASCII codes the engine uses.
        foreach (var ascii in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789',-./;=[\\]`")
        {
            keys.Add(((KeyboardKey)ascii, ascii));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        keys.AddRange(
        [
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.KpEnter, KeyCode.Enter),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.Up),
            (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.Left, KeyCode.Left),
            (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.CapsLock, KeyCode.CapsLock),
            (KeyboardKey.KpDecimal, KeyCode.KeypadDecimal),
            (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
            (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
        ]);
        return keys.ToArray();
    }

    private static int[] BuildKeyTable(int size)
    {
        var table = Enumerable.Repeat(-1, size).ToArray();
        foreach (var (key, code) in Keys)
        {
            table[(int)key] = code;
        }

        return table;
    }
}
