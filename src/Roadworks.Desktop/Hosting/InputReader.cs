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
    ];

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

    private static void ReadGamepad(InputSnapshot s)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            s.SteerAxis = s.GasAxis = s.BrakeAxis = 0f;
            return;
        }

        // Back/Select and B are the back key; A confirms like Enter.
        Button(s, GamepadButton.MiddleLeft, KeyCode.Back);
        Button(s, GamepadButton.RightFaceRight, KeyCode.Back);
        Button(s, GamepadButton.RightFaceDown, KeyCode.Enter);

        s.SteerAxis = Shape(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));

        // Triggers rest at -1 and travel to 1.
        s.GasAxis = Shape((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f);
        s.BrakeAxis = Shape((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f);
    }

    private static void Button(InputSnapshot s, GamepadButton button, int code)
    {
        if (Raylib.IsGamepadButtonPressed(0, button))
        {
            s.SetWentDown(code);
        }
        else if (Raylib.IsGamepadButtonDown(0, button))
        {
            s.SetHeld(code, true);
        }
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
