using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Controls;

/// <summary>
/// The driver's controls: the on-screen gas and brake pedals and steering buttons held with the pointer,
/// W/S/A/D and the arrow keys, the gamepad's axes, and the same three inputs set by code (an autopilot).
/// A pedal held with the pointer stays held while the button is down and steers as the pointer slides
/// sideways from where it went down, so one mouse can drive and steer at once. Every source of an input acts
/// only while that input's on-screen object is active in the hierarchy, so switching the <c>Gas</c> object off
/// cuts the throttle of all of them at once. The first active vehicle reads these controls before each physics step.
/// </summary>
public sealed partial class VehicleControls : Component, IFrameHandler
{
    /// <summary>Sideways slide from where the pointer went down on a pedal that asks for nothing yet, canvas pixels.</summary>
    public const float SlideDeadZone = 10f;

    /// <summary>Sideways slide from where the pointer went down on a pedal that asks for full lock, canvas pixels.</summary>
    public const float SlideFullLock = 90f;

    private KitRegistry? _registry;
    private InputAction? _gasAction;
    private InputAction? _brakeAction;
    private InputAction? _leftAction;
    private InputAction? _rightAction;
    private Label? _gasKeys;
    private Label? _brakeKeys;
    private Label? _leftKeys;
    private Label? _rightKeys;
    private long _keysShown = -1;
    private GameObject? _grip;
    private float _gripX;
    private long _gripFrame = -1;

    /// <summary>The accelerator pedal's object (named "Gas"); a <see cref="Button"/> on it is held with the pointer.</summary>
    public GameObject? Gas { get; set; }

    /// <summary>The brake pedal's object (named "Brake"); held at a standstill it reverses.</summary>
    public GameObject? Brake { get; set; }

    /// <summary>The steer-left button's object (named "SteerLeft").</summary>
    public GameObject? SteerLeft { get; set; }

    /// <summary>The steer-right button's object (named "SteerRight").</summary>
    public GameObject? SteerRight { get; set; }

    /// <summary>Throttle asked by code, 0 to 1; gated by <see cref="Gas"/> like the pedal.</summary>
    public float CodeThrottle { get; set; }

    /// <summary>Brake asked by code, 0 to 1; gated by <see cref="Brake"/> like the pedal.</summary>
    public float CodeBrake { get; set; }

    /// <summary>Steering asked by code, −1 left to 1 right; each side gated by its steering button's object.</summary>
    public float CodeSteer { get; set; }

    /// <summary>Whether the keyboard drives too.</summary>
    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>Whether the gamepad's axes drive too.</summary>
    public bool GamepadEnabled { get; set; } = true;

    /// <summary>Whether the on-screen pedals and steering buttons drive when held with the pointer.</summary>
    public bool PointerEnabled { get; set; } = true;

    /// <summary>The hint shown above the pedals while one is held with the pointer (named "SlideHint").</summary>
    public GameObject? SlideHint { get; set; }

    /// <summary>The pedal held with the pointer now (<see cref="Gas"/> or <see cref="Brake"/>), or null.</summary>
    public GameObject? HeldPedal
    {
        get
        {
            UpdateGrip();
            return _grip;
        }
    }

    /// <summary>Steering asked by sliding the pointer sideways on a held pedal, −1 left to 1 right.</summary>
    public float SlideSteer
    {
        get
        {
            UpdateGrip();
            if (_grip is null)
            {
                return 0f;
            }

            var dx = Engine.Input.Pointer.X - _gripX;
            var amount = Math.Clamp((MathF.Abs(dx) - SlideDeadZone) / (SlideFullLock - SlideDeadZone), 0f, 1f);
            return MathF.CopySign(amount, dx);
        }
    }

    /// <summary>
    /// True while both pedals are switched off: the game has taken the controls away (a finish, a crash, a time-out),
    /// so the machine it drives is parked.
    /// </summary>
    public bool PedalsOff => Gas is not null && Brake is not null && !IsShowing(Gas) && !IsShowing(Brake);

    /// <summary>The vehicle these controls drive now: the first active vehicle controller.</summary>
    public VehicleController? Vehicle => (_registry ??= KitRegistry.Of(Engine)).ActiveVehicle;

    /// <summary>Sets all three code inputs at once.</summary>
    public void SetCodeInput(float throttle, float brake, float steer)
    {
        CodeThrottle = throttle;
        CodeBrake = brake;
        CodeSteer = steer;
    }

    /// <summary>The combined input of every source at this moment, each gated by its on-screen object; keys and gamepad as the bindings say.</summary>
    public DriveInput Read()
    {
        var input = Engine.Input;
        if (_gasAction is null)
        {
            (_gasAction, _brakeAction, _leftAction, _rightAction) = KitActions.Ensure(Engine.Bindings);
        }

        var grip = PointerEnabled ? HeldPedal : null;
        var slide = PointerEnabled ? SlideSteer : 0f;
        var held = PointerEnabled ? 1f : 0f;

        var throttle = 0f;
        if (IsShowing(Gas))
        {
            throttle = Max(held * Pedal(Gas, grip), Keys(_gasAction, input), Pad(_gasAction, input), CodeThrottle);
        }

        var brake = 0f;
        if (IsShowing(Brake))
        {
            brake = Max(held * Pedal(Brake, grip), Keys(_brakeAction!, input), Pad(_brakeAction!, input), CodeBrake);
        }

        var left = 0f;
        if (IsShowing(SteerLeft))
        {
            left = MathF.Max(Max(held * Held(SteerLeft), Keys(_leftAction!, input), Pad(_leftAction!, input), -CodeSteer), -slide);
        }

        var right = 0f;
        if (IsShowing(SteerRight))
        {
            right = MathF.Max(Max(held * Held(SteerRight), Keys(_rightAction!, input), Pad(_rightAction!, input), CodeSteer), slide);
        }

        return new DriveInput(Math.Clamp(throttle, 0f, 1f), Math.Clamp(brake, 0f, 1f), Math.Clamp(right, 0f, 1f) - Math.Clamp(left, 0f, 1f));
    }

    protected override void OnCreate()
    {
        _registry = KitRegistry.Of(Engine);
        _registry.Add(this);
    }

    protected override void OnDestroy() => _registry?.Remove(this);

    protected override void OnDisable() => _grip = null;

    public void OnFrame()
    {
        if (_keysShown != Engine.Bindings.Version)
        {
            ShowKeys();
        }

        var grip = HeldPedal;
        if (SlideHint is { } hint && hint.ActiveSelf != (grip is not null))
        {
            hint.SetActive(grip is not null);
        }
    }

    /// <summary>
    /// Takes hold of a pedal when the pointer goes down on it, and lets go when the pointer comes up or the pedal
    /// stops showing. Worked out once per frame, on the first read after the UI has routed the pointer.
    /// </summary>
    private void UpdateGrip()
    {
        var frame = Clock.FrameCount;
        if (frame == _gripFrame)
        {
            return;
        }

        _gripFrame = frame;
        var input = Engine.Input;
        if (_grip is not null && (!input.PointerHeld || input.PointerPressed || !IsShowing(_grip) || !IsInteractable(_grip)))
        {
            _grip = null;
        }

        if (_grip is null && input.PointerHeld)
        {
            var pedal = Held(Gas) > 0f ? Gas : Held(Brake) > 0f ? Brake : null;
            if (pedal is not null)
            {
                _grip = pedal;
                _gripX = input.Pointer.X;
            }
        }
    }

    private static float Pedal(GameObject? pedal, GameObject? grip) => grip == pedal || Held(pedal) > 0f ? 1f : 0f;

    private static bool IsInteractable(GameObject control) => control.GetComponent<Button>() is { Interactable: true };

    private static bool IsShowing(GameObject? control) => control is { ActiveInHierarchy: true };

    private static float Held(GameObject? control) => control?.GetComponent<Button>() is { IsHeld: true, Interactable: true } ? 1f : 0f;

    /// <summary>Writes the keys each button is bound to now on its caption ("W  ↑").</summary>
    private void ShowKeys()
    {
        var (gas, brake, left, right) = KitActions.Ensure(Engine.Bindings);
        _keysShown = Engine.Bindings.Version;
        SetText(_gasKeys, gas);
        SetText(_brakeKeys, brake);
        SetText(_leftKeys, left);
        SetText(_rightKeys, right);
    }

    private static void SetText(Label? caption, InputAction action)
    {
        if (caption is not null)
        {
            caption.Text = action.KeysShown();
        }
    }

    private float Keys(InputAction action, InputSnapshot input) => KeyboardEnabled && action.KeysHeld(input) ? 1f : 0f;

    private float Pad(InputAction action, InputSnapshot input) => GamepadEnabled ? action.PadValue(input) : 0f;

    private static float Max(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
}
