using System.Numerics;
using Roadworks.Engine.Input;
using Roadworks.Proof.Sight;

namespace Roadworks.Proof.Players;

/// <summary>
/// A first-time player who knows nothing of the level but what the screen shows: each step it is handed one
/// <see cref="ScreenSnapshot"/> (already a reaction time old) and answers with its fingers on the keys, with the
/// careful player's habits (<see cref="KeyDriving"/>). It heads for the lit objective (the light column it sees, else
/// the guide's pointing, else the map's dot), comes up to it at walking pace, steers round what it sees in its way,
/// brakes when something is close ahead, backs off when it is stuck, and looks round when it sees nothing to go for.
/// It presses a panel's Start (and declines the offer of extra time) with the focus keys, as a keyboard player does.
/// It is never handed the scene, a route or a level: what it knows of the site is what it has seen.
/// </summary>
public sealed partial class Newcomer
{
    /// <summary>Cruising speed: 65 % of what the site's machines reach, metres per second.</summary>
    public const float CruiseSpeed = 0.65f * 12f;

    /// <summary>Walking pace, onto markers and pads, metres per second.</summary>
    public const float WalkingPace = 4f;

    /// <summary>How hard it plans to brake for a turn or an arrival, metres per second squared.</summary>
    public const float PlannedBraking = 3.5f;

    /// <summary>The sideways pull the machines take in a turn, as a person feels it, metres per second squared.</summary>
    public const float FeltGrip = 7f;

    /// <summary>The circle the machines drive at full lock once rolling, as a person feels it, metres.</summary>
    public const float FeltTurnRadius = 8.5f;

    /// <summary>The tighter circle the machines drive at full lock at a crawl, as a person feels it, metres.</summary>
    public const float FeltTightRadius = 5.5f;

    /// <summary>The crawl at which the machines turn tightest, metres per second.</summary>
    public const float CrawlPace = 2f;

    /// <summary>Share of the speed the machine could take a turn at that a careful newcomer takes it at.</summary>
    public const float TurnShare = 0.65f;

    /// <summary>The angle off the nose that asks for full lock, degrees.</summary>
    private const float FullLockDegrees = 26f;

    /// <summary>An objective this close counts as reached, metres; a new one is looked for then.</summary>
    private const float ReachRadius = 2.5f;

    /// <summary>How long a target stays in mind after it was last seen, seconds.</summary>
    private const float TargetMemory = 4f;

    private readonly KeyDriving _hands;
    private readonly Memory _memory = new();
    private int _tapKey = -1;
    private Vector2 _lastPosition;
    private double _lastTime = double.NaN;
    private float _speed;
    private Vector2? _target;
    private TargetKind _targetKind;
    private double _targetSeen = double.NegativeInfinity;
    private double _stuckSince = double.NaN;
    private double _backUntil = double.NegativeInfinity;
    private float _backSteer;
    private bool _swinging;
    private bool _turningBack;
    private float _chevronTurn;

    public Newcomer(PlayerKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _hands = new KeyDriving(keys);
    }

    /// <summary>What it is doing, in a few words (for a report or a test's message).</summary>
    public string Doing { get; private set; } = "waiting";

    /// <summary>Where it is heading for on the ground, or null while it has nothing in mind.</summary>
    public Vector2? Target => _target;

    /// <summary>Its own speed as it reads it off the picture, metres per second.</summary>
    public float SeenSpeed => _speed;

    private PlayerKeys Keys => _hands.Keys;

    /// <summary>Looks at what the screen showed a reaction time ago and acts on it.</summary>
    public void Step(ScreenSnapshot seen)
    {
        ArgumentNullException.ThrowIfNull(seen);
        ReleaseTap();
        if (seen.DialogShown)
        {
            _hands.Coast();
            _lastTime = double.NaN;
            ReadJob(seen);
            AnswerDialog(seen);
            return;
        }

        if (seen.Machine is not { } machine)
        {
            Doing = "looking for the machine";
            _hands.Coast();
            _lastTime = double.NaN;
            return;
        }

        See(seen, machine);
        if (seen.PopupText is not null)
        {
            // A pop-up tells something: stand and read it.
            Doing = "reading the pop-up";
            _hands.Stop(_speed);
            return;
        }

        Drive(seen, machine);
    }

    /// <summary>Lets go of every key (the run is over or the scene goes).</summary>
    public void ReleaseAll()
    {
        _tapKey = -1;
        _hands.Forget();
        Keys.ReleaseAll();
    }

    /// <summary>Reads its own speed off the picture's motion, and keeps in mind what stands round it.</summary>
    private void See(ScreenSnapshot seen, SeenMachine machine)
    {
        var dt = (float)(seen.Time - _lastTime);
        if (dt > 1e-4f)
        {
            var moved = machine.Position - _lastPosition;
            _speed = Vector2.Dot(moved, Forward(machine.HeadingDegrees)) / dt;
        }
        else if (double.IsNaN(_lastTime))
        {
            _speed = 0f;
        }

        _lastPosition = machine.Position;
        _lastTime = seen.Time;
        _memory.Update(seen, machine.Position);
        WatchProgress(seen);
        SeeLane(seen, machine.Position);
    }

    /// <summary>On a panel: its Start, or "No, thanks" to the offer, through the focus keys; nothing else is its business.</summary>
    private void AnswerDialog(ScreenSnapshot seen)
    {
        var buttons = seen.DialogButtons;
        var wanted = -1;
        var focused = -1;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Text is "Start" or "No, thanks")
            {
                wanted = i;
            }

            if (buttons[i].Focused)
            {
                focused = i;
            }
        }

        if (wanted < 0)
        {
            Doing = "at a result panel";
            return;
        }

        Doing = "pressing " + buttons[wanted].Text;
        if (!buttons[wanted].Interactable)
        {
            return;
        }

        Tap(focused == wanted ? KeyCode.Enter : focused < wanted ? KeyCode.Right : KeyCode.Left);
    }

    /// <summary>Presses a key for a tap (let go at the shortest press); one tap at a time.</summary>
    private void Tap(int code)
    {
        if (_tapKey < 0 && Keys.Set(code, true))
        {
            _tapKey = code;
        }
    }

    private void ReleaseTap()
    {
        if (_tapKey >= 0 && Keys.HeldFor(_tapKey) >= PlayerKeys.ShortestPress && Keys.Set(_tapKey, false))
        {
            _tapKey = -1;
        }
    }

    private static Vector2 Forward(float headingDegrees)
    {
        var a = headingDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>The signed angle from the nose to <paramref name="direction"/>, degrees, positive to the right.</summary>
    private static float AngleOff(float headingDegrees, Vector2 direction) =>
        Wrap((MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI) - headingDegrees);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }

    private enum TargetKind
    {
        None,
        Objective,
        Pointed,
        MapDot,
        Chevron,
        Glow,
        Work,
        Lane,
    }
}
