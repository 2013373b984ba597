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
    public const float RollSpeed = KeyDriving.RollSpeed;

    /// <summary>The arm's aim counts as reached within this share of a slider's range.</summary>
    private const float SliderTolerance = 0.025f;

    private readonly GameEngine _engine;
    private readonly KeyDriving _hands;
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
        _hands = new KeyDriving(Keys);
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
        _hands.Drive(steer, wantedSpeed, seenSpeed);
    }

    /// <summary>Rolls gently on, straight ahead.</summary>
    public void Roll(float seenSpeed)
    {
        _hands.Roll(seenSpeed);
    }

    /// <summary>Brakes towards a standstill, letting go early enough not to reverse.</summary>
    public void Stop(float seenSpeed)
    {
        _hands.Stop(seenSpeed);
    }

    /// <summary>Hands off the driving keys (nothing to drive, or nothing seen of this vehicle yet).</summary>
    public void Coast()
    {
        _hands.Coast();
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
        _hands.Forget();
        _tapKey = -1;
        _sliderKey = -1;
        Keys.ReleaseAll();
    }
}
