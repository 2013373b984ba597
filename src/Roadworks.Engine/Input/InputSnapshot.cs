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
    private int _upAfterFrameCount;

    // How far each trigger and stick direction is pushed, 0 to 1; the host sets them at the start of each frame.
    private readonly float[] _axes = new float[KeyCode.Count];

    // The keys and buttons the back key goes down with, beside the gamepad's Back/Select (the engine sets them from the bindings).
    private int[] _backSources = [KeyCode.Escape, KeyCode.GamepadB];

    /// <summary>Pointer position on the canvas; outside it when the pointer is outside the canvas.</summary>
    public Vector2 Pointer { get; set; } = new(-1, -1);

    /// <summary>The primary pointer button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The primary pointer button is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary pointer button came up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Gamepad steering, −1 full left to 1 full right: the left stick pushed left or right (<see cref="KeyCode.StickLeft"/>, <see cref="KeyCode.StickRight"/>).</summary>
    public float SteerAxis
    {
        get => _axes[KeyCode.StickRight] - _axes[KeyCode.StickLeft];
        set
        {
            _axes[KeyCode.StickRight] = Math.Clamp(value, 0f, 1f);
            _axes[KeyCode.StickLeft] = Math.Clamp(-value, 0f, 1f);
        }
    }

    /// <summary>Gamepad accelerator, 0 to 1: the right trigger.</summary>
    public float GasAxis
    {
        get => _axes[KeyCode.GamepadRightTrigger];
        set => SetAxis(KeyCode.GamepadRightTrigger, value);
    }

    /// <summary>Gamepad brake, 0 to 1: the left trigger.</summary>
    public float BrakeAxis
    {
        get => _axes[KeyCode.GamepadLeftTrigger];
        set => SetAxis(KeyCode.GamepadLeftTrigger, value);
    }

    /// <summary>The keys and buttons the back key goes down with (the gamepad's Back/Select always does too); set from the back action's binding.</summary>
    public int[] BackSources
    {
        get => _backSources;
        set => _backSources = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// How far an input is pushed, 0 to 1: a trigger's or a stick direction's travel as the host set it, and for any
    /// other key or button 1 while it is held.
    /// </summary>
    public float Axis(int code)
    {
        if ((uint)code >= KeyCode.Count)
        {
            return 0f;
        }

        return KeyCode.IsAnalog(code) ? _axes[code] : IsHeld(code) ? 1f : 0f;
    }

    /// <summary>Sets how far a trigger or stick direction is pushed, 0 to 1; other codes have no travel to set.</summary>
    public void SetAxis(int code, float value)
    {
        if (KeyCode.IsAnalog(code))
        {
            _axes[code] = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The key went down during this frame. The back key counts as down when any of its sources went down.</summary>
    public bool WentDown(int code) => (uint)code < KeyCode.Count && (_wentDown[code] || (code == KeyCode.Back && BackWentDown()));

    /// <summary>The key is held (the back key also while any of its sources is).</summary>
    public bool IsHeld(int code) => (uint)code < KeyCode.Count && (_held[code] || (code == KeyCode.Back && BackHeld()));

    /// <summary>Whether <paramref name="code"/> itself went down this frame, not as the back key's source.</summary>
    public bool WentDownItself(int code) => (uint)code < KeyCode.Count && _wentDown[code];

    private bool BackWentDown()
    {
        if (_wentDown[KeyCode.GamepadBack])
        {
            return true;
        }

        var sources = _backSources;
        for (var i = 0; i < sources.Length; i++)
        {
            if ((uint)sources[i] < KeyCode.Count && sources[i] != KeyCode.Back && _wentDown[sources[i]])
            {
                return true;
            }
        }

        return false;
    }

    private bool BackHeld()
    {
        if (_held[KeyCode.GamepadBack])
        {
            return true;
        }

        var sources = _backSources;
        for (var i = 0; i < sources.Length; i++)
        {
            if ((uint)sources[i] < KeyCode.Count && sources[i] != KeyCode.Back && _held[sources[i]])
            {
                return true;
            }
        }

        return false;
    }

    public void SetWentDown(int code)
    {
        if ((uint)code < KeyCode.Count)
        {
            _wentDown[code] = true;
            _held[code] = true;
        }
    }

    /// <summary>Takes a key that went down this frame, so nothing after the taker sees it go down (it stays held). Taking the back key takes its sources with it.</summary>
    public void Consume(int code)
    {
        if ((uint)code >= KeyCode.Count)
        {
            return;
        }

        _wentDown[code] = false;
        if (code == KeyCode.Back)
        {
            _wentDown[KeyCode.GamepadBack] = false;
            foreach (var source in _backSources)
            {
                if ((uint)source < KeyCode.Count)
                {
                    _wentDown[source] = false;
                }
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
        if ((uint)code < KeyCode.Count && _upAfterFrame[code])
        {
            _upAfterFrame[code] = false;
            _upAfterFrameCount--;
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
            _upAfterFrameCount += _upAfterFrame[code] ? 0 : 1;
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
        for (var i = 0; _upAfterFrameCount > 0 && i < _upAfterFrame.Length; i++)
        {
            if (_upAfterFrame[i])
            {
                _upAfterFrame[i] = false;
                _held[i] = false;
                _upAfterFrameCount--;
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
        _upAfterFrameCount = 0;
        PointerPressed = false;
        PointerReleased = false;
        PointerHeld = false;
        Array.Clear(_axes);
    }
}
