using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Proof.Players;

/// <summary>
/// How a careful first-time player drives a route: on the keyboard only (W and S for gas and brake, A and D to steer,
/// the cutter's and the arm's keys), acting a reaction time after seeing, at a modest speed. Steering is left, right or
/// nothing: a gentle turn comes out as taps whose share of the time matches the turn wanted, a sharp one as a held key.
/// The autopilot's driver asks it for keys where it would set analog inputs; the route's steps are the same.
/// </summary>
public sealed class CarefulPlayer : IRoutePlayer
{
    /// <summary>The usual time from seeing something to the finger acting on it, real seconds.</summary>
    public const float UsualReaction = 0.25f;

    /// <summary>The usual speed of a careful player, as a share of the speed the route asks of the autopilot.</summary>
    public const float UsualSpeedShare = 0.65f;

    /// <summary>How fast the player comes up to the end of a drive (a marker, a pad, a turn-off), metres per second.</summary>
    public const float MarkerSpeed = 4f;

    /// <summary>Speed of rolling gently on into a trigger, metres per second.</summary>
    public const float RollSpeed = 3.5f;

    /// <summary>Seen speed at which a player stopping lets go of the brake, so it does not roll back, metres per second.</summary>
    public const float BrakeReleaseSpeed = 2.2f;

    /// <summary>A wanted turn smaller than this share of full lock is left alone.</summary>
    private const float SteerDeadZone = 0.06f;

    /// <summary>A wanted turn at least this share of full lock holds the key down.</summary>
    private const float SteerHoldShare = 0.9f;

    /// <summary>Most steering owed (turn share × seconds) carried from one frame to the next.</summary>
    private const float MaxSteerDebt = 0.25f;

    /// <summary>The arm's aim counts as reached within this share of a slider's range.</summary>
    private const float SliderTolerance = 0.025f;

    private readonly GameEngine _engine;
    private float _steerDebt;
    private int _tapKey = -1;
    private int _sliderKey = -1;
    private double _sliderRelease;
    private double _sliderLooked = double.NegativeInfinity;
    private int _sawStep = -1;
    private double _sawSince = double.NaN;

    /// <param name="reactionSeconds">From seeing something to the finger acting on it, real seconds.</param>
    /// <param name="speedShare">The player's speed as a share of the speed the route asks of the autopilot.</param>
    public CarefulPlayer(GameEngine engine, float reactionSeconds = UsualReaction, float speedShare = UsualSpeedShare)
    {
        _engine = engine;
        ReactionSeconds = reactionSeconds;
        SpeedShare = speedShare;
        Keys = new PlayerKeys(engine);
        Sight = new DelayedSight(reactionSeconds);
    }

    /// <summary>From seeing something to the finger acting on it, real seconds.</summary>
    public float ReactionSeconds { get; }

    /// <summary>The player's speed as a share of the speed the route asks of the autopilot.</summary>
    public float SpeedShare { get; }

    public float ArrivalSpeed => MarkerSpeed;

    public PlayerKeys Keys { get; }

    /// <summary>What the player sees of the vehicle, a reaction time late.</summary>
    public DelayedSight Sight { get; }

    private double Now => _engine.Clock.RealTime;

    /// <summary>Lets go of the taps that have lasted long enough, then looks: what was there a reaction time ago.</summary>
    public Sighting Look(Sighting now)
    {
        Tick();
        return Sight.Look(now);
    }

    /// <summary>Lets go of the keys of taps that have lasted long enough.</summary>
    private void Tick()
    {
        if (_tapKey >= 0 && Keys.Set(_tapKey, false))
        {
            _tapKey = -1;
        }
    }

    /// <summary>
    /// Whether the player has noticed that <paramref name="condition"/> holds: it must have held for a reaction time
    /// within step <paramref name="step"/> (a pop-up that shows, a section that breaks, a machine handed over).
    /// </summary>
    public bool Notices(bool condition, int step)
    {
        if (!condition)
        {
            _sawSince = double.NaN;
            return false;
        }

        if (_sawStep != step || double.IsNaN(_sawSince))
        {
            _sawStep = step;
            _sawSince = Now;
        }

        return Now - _sawSince >= ReactionSeconds - 1e-6;
    }

    /// <summary>Drives with the keys: steering towards a share of full lock (−1 to 1), gas and brake towards a speed.</summary>
    public void Drive(float steer, float wantedSpeed, float seenSpeed)
    {
        Steer(steer);
        Pedals(wantedSpeed, seenSpeed);
    }

    /// <summary>Rolls gently on, straight ahead.</summary>
    public void Roll(float seenSpeed)
    {
        Steer(0f);
        Pedals(RollSpeed, seenSpeed);
    }

    /// <summary>Brakes towards a standstill, letting go early enough not to reverse.</summary>
    public void Stop(float seenSpeed)
    {
        Steer(0f);
        Keys.Set(KeyCode.W, false);
        Keys.Set(KeyCode.S, seenSpeed > BrakeReleaseSpeed);
    }

    /// <summary>Hands off the driving keys (nothing to drive, or nothing seen of this vehicle yet).</summary>
    public void Coast()
    {
        _steerDebt = 0f;
        Keys.Set(KeyCode.W, false);
        Keys.Set(KeyCode.S, false);
        Keys.Set(KeyCode.A, false);
        Keys.Set(KeyCode.D, false);
    }

    /// <summary>
    /// Taps the button's key (its first shortcut) once it has been seen showing and clickable for a reaction time;
    /// true once tapped. A button with no key is clicked, as with the mouse.
    /// </summary>
    public bool Press(Button button, int step)
    {
        if (!Notices(button.GameObject is { ActiveInHierarchy: true } && button.Interactable, step) || _tapKey >= 0)
        {
            return false;
        }

        if (button.Shortcuts.Count == 0)
        {
            button.Click();
            return true;
        }

        _tapKey = button.Shortcuts[0];
        Keys.Set(_tapKey, true);
        return true;
    }

    /// <summary>
    /// Brings a slider to <paramref name="value"/> with its keys, as a player does without a mouse: a press about as
    /// long as the distance needs (a short tap when near), then a look at where it got to, a reaction time later,
    /// and again until it is close enough. True once there.
    /// </summary>
    public bool MoveSlider(Slider slider, float value)
    {
        if (_sliderKey >= 0)
        {
            if (Now < _sliderRelease || !Keys.Set(_sliderKey, false))
            {
                return false;
            }

            _sliderKey = -1;
            _sliderLooked = Now;
        }

        if (Now - _sliderLooked < ReactionSeconds)
        {
            return false;
        }

        var range = slider.MaxValue - slider.MinValue;
        var share = range == 0f ? 0f : (value - slider.Value) / range;
        if (MathF.Abs(share) <= SliderTolerance)
        {
            return true;
        }

        var keys = share > 0f ? slider.RaiseKeys : slider.LowerKeys;
        if (keys.Count == 0)
        {
            // No key moves this slider: a player would drag it with the mouse.
            slider.Value = value;
            return true;
        }

        // Hold a little short of the distance, so the last bit is a tap after a look rather than an overshoot.
        var hold = Math.Clamp(0.8f * MathF.Abs(share) / MathF.Max(slider.KeySpeed, 0.01f), PlayerKeys.ShortestPress, 1f);
        if (!Keys.Set(keys[0], true))
        {
            return false;
        }

        _sliderKey = keys[0];
        _sliderRelease = Now + hold;
        return false;
    }

    /// <summary>Lets go of everything (the run is over or the scene goes).</summary>
    public void ReleaseAll()
    {
        _steerDebt = 0f;
        _tapKey = -1;
        _sliderKey = -1;
        Keys.ReleaseAll();
    }

    /// <summary>
    /// Steering with two keys: a full turn holds its key; a gentle one builds up a debt of turning that a tap of the
    /// key pays off, so the taps' share of the time matches the turn wanted.
    /// </summary>
    private void Steer(float wanted)
    {
        if (MathF.Abs(wanted) < SteerDeadZone)
        {
            wanted = 0f;
        }

        var held = Keys.IsDown(KeyCode.D) ? 1 : Keys.IsDown(KeyCode.A) ? -1 : 0;
        int want;
        if (MathF.Abs(wanted) >= SteerHoldShare)
        {
            _steerDebt = 0f;
            want = MathF.Sign(wanted);
        }
        else
        {
            if (wanted == 0f && held == 0)
            {
                _steerDebt = 0f;
            }
            else if (wanted != 0f && _steerDebt != 0f && MathF.Sign(wanted) != MathF.Sign(_steerDebt))
            {
                _steerDebt = 0f;
            }

            var dt = _engine.Clock.RealDeltaTime;
            _steerDebt = Math.Clamp(_steerDebt + ((wanted - held) * dt), -MaxSteerDebt, MaxSteerDebt);
            want = held;
            if (held == 0 && MathF.Abs(_steerDebt) >= PlayerKeys.ShortestPress / 2f)
            {
                want = MathF.Sign(_steerDebt);
            }
            else if (held != 0 && _steerDebt * held <= 0f)
            {
                want = 0;
            }
        }

        // Let go of the other key before pressing this one: never both at once.
        if (want > 0)
        {
            if (Keys.Set(KeyCode.A, false))
            {
                Keys.Set(KeyCode.D, true);
            }
        }
        else if (want < 0)
        {
            if (Keys.Set(KeyCode.D, false))
            {
                Keys.Set(KeyCode.A, true);
            }
        }
        else
        {
            Keys.Set(KeyCode.A, false);
            Keys.Set(KeyCode.D, false);
        }
    }

    private void Pedals(float wanted, float seen)
    {
        if (seen < wanted - 0.4f)
        {
            Keys.Set(KeyCode.S, false);
            Keys.Set(KeyCode.W, !Keys.IsDown(KeyCode.S));
        }
        else if (seen > wanted + 1.5f)
        {
            Keys.Set(KeyCode.W, false);
            Keys.Set(KeyCode.S, !Keys.IsDown(KeyCode.W));
        }
        else if (seen > wanted)
        {
            Keys.Set(KeyCode.W, false);
            if (seen < wanted + 0.5f)
            {
                Keys.Set(KeyCode.S, false);
            }
        }
    }
}
