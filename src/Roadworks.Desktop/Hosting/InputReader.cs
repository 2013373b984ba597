using Raylib_cs;
using Roadworks.Engine.Input;

namespace Roadworks.Desktop.Hosting;

/// <summary>Fills the engine's input snapshot from the keyboard, the mouse and the first gamepad, once per frame.</summary>
internal sealed class InputReader
{
    /// <summary>Stick and trigger travel ignored around rest, as a share of full travel.</summary>
    private const float DeadZone = 0.12f;

    private static readonly (KeyboardKey Key, int Code)[] Keys =
    [
        (KeyboardKey.Escape, KeyCode.Back),
        (KeyboardKey.W, KeyCode.W),
        (KeyboardKey.A, KeyCode.A),
        (KeyboardKey.S, KeyCode.S),
        (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.Up, KeyCode.Up),
        (KeyboardKey.Down, KeyCode.Down),
        (KeyboardKey.Left, KeyCode.Left),
        (KeyboardKey.Right, KeyCode.Right),
        (KeyboardKey.Enter, KeyCode.Enter),
        (KeyboardKey.KpEnter, KeyCode.Enter),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.C, KeyCode.C),
        (KeyboardKey.E, KeyCode.E),
        (KeyboardKey.F, KeyCode.F),
        (KeyboardKey.G, KeyCode.G),
        (KeyboardKey.Q, KeyCode.Q),
        (KeyboardKey.R, KeyCode.R),
        (KeyboardKey.T, KeyCode.T),
    ];

    /// <summary>Gamepad buttons as engine key codes: A presses the focused button, B is a back key, the d-pad moves the focus.</summary>
    private static readonly (GamepadButton Button, int Code)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA),
        (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadUp),
        (GamepadButton.LeftFaceDown, KeyCode.GamepadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.GamepadRight),
    ];

    /// <summary>Left stick travel that counts as a d-pad press, and the travel it must fall back under to count as released.</summary>
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.35f;

    /// <summary>The d-pad code the left stick is pushed towards, 0 when it is near rest.</summary>
    private int _stickCode;

    public InputSnapshot Snapshot { get; } = new();

    public void Read(Letterbox letterbox)
    {
        var s = Snapshot;
        s.BeginFrame();

        // Held first, then what went down, so two keys sharing a code (both Enters) cannot clear each other.
        for (var i = 0; i < Keys.Length; i++)
        {
            s.SetHeld(Keys[i].Code, false);
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, code) = Keys[i];
            if (Raylib.IsKeyDown(key))
            {
                s.SetHeld(code, true);
            }

            if (Raylib.IsKeyPressed(key))
            {
                s.SetWentDown(code);
            }
        }

        s.Pointer = letterbox.ToCanvas(Raylib.GetMousePosition());
        s.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        s.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);

        ReadGamepad(s);
    }

    private void ReadGamepad(InputSnapshot s)
    {
        for (var i = 0; i < PadButtons.Length; i++)
        {
            s.SetHeld(PadButtons[i].Code, false);
        }

        if (!Raylib.IsGamepadAvailable(0))
        {
            s.SteerAxis = s.GasAxis = s.BrakeAxis = 0f;
            _stickCode = 0;
            return;
        }

        for (var i = 0; i < PadButtons.Length; i++)
        {
            var (button, code) = PadButtons[i];
            if (Raylib.IsGamepadButtonPressed(0, button))
            {
                s.SetWentDown(code);
            }
            else if (Raylib.IsGamepadButtonDown(0, button))
            {
                s.SetHeld(code, true);
            }
        }

        ReadStickAsPad(s, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));

        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleLeft))
        {
            s.SetWentDown(KeyCode.Back);
        }
        else if (Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft))
        {
            s.SetHeld(KeyCode.Back, true);
        }

        s.SteerAxis = Shape(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));

        // Triggers rest at -1 and travel to 1.
        s.GasAxis = Shape((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f);
        s.BrakeAxis = Shape((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f);
    }

    /// <summary>The left stick pushed well over goes down as that side's stick code, once per push; it moves the focus like the d-pad.</summary>
    private void ReadStickAsPad(InputSnapshot s, float x, float y)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var code = 0;
        if (MathF.Max(ax, ay) >= (_stickCode == 0 ? StickPress : StickRelease))
        {
            code = ax >= ay ? (x > 0f ? KeyCode.StickRight : KeyCode.StickLeft) : (y > 0f ? KeyCode.StickDown : KeyCode.StickUp);
        }

        if (code != 0 && code != _stickCode)
        {
            s.SetWentDown(code);
        }
        else if (code != 0)
        {
            s.SetHeld(code, true);
        }

        _stickCode = code;
    }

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
}
