using System.Numerics;

namespace Roadworks.Engine.Input;

/// <summary>
/// What the player did during one frame, filled in by the host before the engine's frame and read by
/// components through the engine. Pointer coordinates are canvas coordinates (1280 × 800).
/// </summary>
/// <remarks>
/// Hosts report presses and releases as they happen between two frames (<see cref="Press"/>, <see cref="Release"/>,
/// <see cref="PointerDown"/>, <see cref="PointerUp"/>), so a press that is over before the frame still counts: the
/// frame sees it gone down once, and a key tapped like that is held for that one frame.
/// </remarks>
public sealed class InputSnapshot
{
    private readonly bool[] _wentDown = new bool[KeyCode.Count];
    private readonly bool[] _held = new bool[KeyCode.Count];

    // Keys released in the same frame they went down: held for this frame, up from the next.
    private readonly bool[] _upAfterFrame = new bool[KeyCode.Count];

    /// <summary>Pointer position on the canvas; outside it when the pointer is outside the canvas.</summary>
    public Vector2 Pointer { get; set; } = new(-1, -1);

    /// <summary>The primary pointer button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The primary pointer button is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary pointer button came up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Gamepad steering, −1 full left to 1 full right.</summary>
    public float SteerAxis { get; set; }

    /// <summary>Gamepad accelerator, 0 to 1.</summary>
    public float GasAxis { get; set; }

    /// <summary>Gamepad brake, 0 to 1.</summary>
    public float BrakeAxis { get; set; }

    /// <summary>The key went down during this frame. The back key also counts as down when the gamepad's B went down.</summary>
    public bool WentDown(int code) => (uint)code < KeyCode.Count && (_wentDown[code] || (code == KeyCode.Back && _wentDown[KeyCode.GamepadB]));

    /// <summary>The key is held (the back key also while the gamepad's B is).</summary>
    public bool IsHeld(int code) => (uint)code < KeyCode.Count && (_held[code] || (code == KeyCode.Back && _held[KeyCode.GamepadB]));

    public void SetWentDown(int code)
    {
        if ((uint)code < KeyCode.Count)
        {
            _wentDown[code] = true;
            _held[code] = true;
        }
    }

    /// <summary>Takes a key that went down this frame, so nothing after the taker sees it go down (it stays held). Taking the back key takes the gamepad's B with it.</summary>
    public void Consume(int code)
    {
        if ((uint)code < KeyCode.Count)
        {
            _wentDown[code] = false;
            if (code == KeyCode.Back)
            {
                _wentDown[KeyCode.GamepadB] = false;
            }
        }
    }

    public void SetHeld(int code, bool held)
    {
        if ((uint)code < KeyCode.Count)
        {
            _held[code] = held;
        }
    }

    /// <summary>The key went down (a gamepad button counts as the key code it is mapped to); held until <see cref="Release"/>.</summary>
    public void Press(int code)
    {
        SetWentDown(code);
        if ((uint)code < KeyCode.Count)
        {
            _upAfterFrame[code] = false;
        }
    }

    /// <summary>The key came up; if it went down since the last frame, that frame still sees it gone down and held.</summary>
    public void Release(int code)
    {
        if ((uint)code >= KeyCode.Count)
        {
            return;
        }

        if (_wentDown[code])
        {
            _upAfterFrame[code] = true;
        }
        else
        {
            _held[code] = false;
        }
    }

    /// <summary>The primary pointer button went down at <paramref name="at"/> (canvas coordinates).</summary>
    public void PointerDown(Vector2 at)
    {
        Pointer = at;
        PointerPressed = true;
        PointerHeld = true;
    }

    /// <summary>The primary pointer button came up at <paramref name="at"/>; a press since the last frame is still seen.</summary>
    public void PointerUp(Vector2 at)
    {
        Pointer = at;
        PointerReleased = true;
        PointerHeld = false;
    }

    /// <summary>Clears what happened "this frame"; held keys and the pointer stay, keys tapped within the frame come up.</summary>
    public void BeginFrame()
    {
        for (var i = 0; i < _upAfterFrame.Length; i++)
        {
            if (_upAfterFrame[i])
            {
                _upAfterFrame[i] = false;
                _held[i] = false;
            }
        }

        Array.Clear(_wentDown);
        PointerPressed = false;
        PointerReleased = false;
    }

    /// <summary>Clears everything, held keys included.</summary>
    public void Reset()
    {
        Array.Clear(_wentDown);
        Array.Clear(_held);
        Array.Clear(_upAfterFrame);
        PointerPressed = false;
        PointerReleased = false;
        PointerHeld = false;
        SteerAxis = GasAxis = BrakeAxis = 0f;
    }
}
