using System.Globalization;
using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Autopilot;

/// <summary>
/// Plays a level the way a player would: presses the start button, declines the extra-time offer, and works
/// through the level's route steps with the active vehicle, through the same gated inputs as the pedals and keys.
/// A step that outlasts its timeout stops the run; <see cref="GaveUp"/> then says which step, when and why.
/// With a <see cref="Player"/> the same route is played by that player (the proof tools' careful player at the
/// keyboard: with keys only, slower, and on what the player saw a reaction time ago).
/// </summary>
public sealed class AutopilotDriver : Component, IFrameHandler
{
    /// <summary>Steering angle (radians) that asks for full lock.</summary>
    private const float FullLockAngle = 0.45f;

    /// <summary>Deceleration planned for slowing into a corner, metres per second squared.</summary>
    private const float CornerBraking = 4f;

    /// <summary>The autopilot slows for turns no further than this, metres per second.</summary>
    private const float MinSpeed = 3f;

    /// <summary>Throttle while rolling on into a trigger.</summary>
    private const float RollThrottle = 0.6f;

    /// <summary>Forward speed below which a stop counts as standing, metres per second (braking further reverses).</summary>
    private const float StandingSpeed = 0.3f;

    private int _step;
    private Quaternion _heading = Quaternion.Identity;

    public AutopilotRoute Route { get; set; } = AutopilotRoute.None;

    public GpRefs Refs { get; set; } = null!;

    /// <summary>The player who plays the route with the player's own controls, or null for the autopilot's own driving.</summary>
    public IRoutePlayer? Player { get; init; }

    /// <summary>The vehicle being driven this frame.</summary>
    public VehicleController Vehicle { get; private set; } = null!;

    /// <summary>The vehicle's ground position (X, Z) as the driver sees it this frame (a reaction time late for a player).</summary>
    public Vector2 Here { get; private set; }

    /// <summary>The vehicle's forward speed as the driver sees it this frame, metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Scratch progress of the current step (a drive's next point); 0 when the step begins.</summary>
    public int StepCounter { get; set; }

    /// <summary>Scaled seconds spent in the current step.</summary>
    public float StepSeconds { get; private set; }

    /// <summary>Index of the current step; the route's length once it is done.</summary>
    public int StepIndex => _step;

    /// <summary>Why the run stopped early, or null while it goes on.</summary>
    public string? GaveUp { get; private set; }

    public void OnFrame()
    {
        var ui = Refs.Ui;
        if (ui.StartPanel.ActiveInHierarchy && !ui.PausePanel.ActiveInHierarchy)
        {
            ui.StartButton.Click();
        }

        if (ui.OfferPanel.ActiveInHierarchy)
        {
            ui.CancelButton.Click();
        }

        var controls = Refs.Controls;
        if (controls.Vehicle is not { } vehicle || GaveUp is not null || IsOver)
        {
            HandsOff();
            return;
        }

        Vehicle = vehicle;
        var position = vehicle.GameObject.Position;
        var now = new Sighting(Clock.RealTime, vehicle, new Vector2(position.X, position.Z), vehicle.GameObject.Rotation, vehicle.ForwardSpeed);
        if (Player is { } player)
        {
            now = player.Look(now);
            if (now.Vehicle != vehicle)
            {
                // Just handed over: nothing seen of this machine yet.
                player.Coast();
                return;
            }
        }

        Here = now.Position;
        _heading = now.Rotation;
        Speed = now.Speed;
        StepSeconds += Clock.DeltaTime;

        // Steps that finish at once (a press, a drive already at its point) hand the frame on to the next one.
        var steps = Route.Steps;
        while (_step < steps.Count)
        {
            var step = steps[_step];
            if (!step.Run(this))
            {
                if (StepSeconds > step.TimeoutSeconds)
                {
                    GiveUp(step);
                }

                return;
            }

            _step++;
            StepCounter = 0;
            StepSeconds = 0f;
        }

        // The route is done: keep rolling straight through a goal rather than stopping short of it.
        Roll();
    }

    /// <summary>
    /// Steers towards a ground point at up to <paramref name="speed"/> metres per second, slower in tight turns and,
    /// with the point after it given, slow enough on arrival to turn on towards that one. With <paramref name="aim"/>
    /// given, the wheels point there (a point along the way to the target) while the speed is still planned for the
    /// target and its turn.
    /// </summary>
    public void SteerTowards(Vector2 target, float speed, Vector2? next = null, Vector2? aim = null)
    {
        var steerAt = aim ?? target;
        var angle = AngleTo(steerAt);
        var steer = Math.Clamp(angle / FullLockAngle, -1f, 1f);
        var settings = Vehicle.Settings;

        // A player keeps to a share of the autopilot's speeds, on the straight and in the turns alike.
        var share = Player?.SpeedShare ?? 1f;
        speed *= share;
        var slow = speed * 0.45f;
        var wanted = MathF.Abs(angle) > 0.8f ? slow : speed;

        // The machine turns wider at speed: slow down until the arc through the target fits its turning circle.
        var sin = MathF.Abs(MathF.Sin(angle));
        if (sin > 0.05f)
        {
            var needed = Vector2.Distance(Here, steerAt) / (2f * sin);
            wanted = MathF.Min(wanted, needed >= settings.TurnRadius ? share * MathF.Sqrt(settings.CorneringGrip * needed) : slow);
        }

        if (next is { } after)
        {
            wanted = MathF.Min(wanted, share * CornerApproachSpeed(settings, Here, target, after, DriveThrough.ReachRadius));
        }
        else if (Player is not null)
        {
            // A player comes up to the end of a drive (a marker, a pad, a turn-off) gently.
            var room = MathF.Max(Vector2.Distance(Here, target) - DriveThrough.ReachRadius, 0f);
            wanted = MathF.Min(wanted, MathF.Sqrt((Player.ArrivalSpeed * Player.ArrivalSpeed) + (2f * CornerBraking * room)));
        }

        wanted = MathF.Max(wanted, MathF.Min(MinSpeed, speed));
        if (Player is { } player)
        {
            player.Drive(steer, wanted, Speed);
            return;
        }

        var throttle = Speed < wanted ? 1f : 0f;
        var brake = Speed > wanted + 1.5f ? 0.6f : 0f;
        Refs.Controls.SetCodeInput(throttle, brake, steer);
    }

    /// <summary>The signed angle from the vehicle's heading to a ground point, radians; positive to the right.</summary>
    public float AngleTo(Vector2 point)
    {
        var to = new Vector3(point.X - Here.X, 0f, point.Y - Here.Y);
        var local = Vector3.Transform(to, Quaternion.Inverse(_heading));
        return MathF.Atan2(local.X, local.Z);
    }

    /// <summary>
    /// The fastest the vehicle may go now and still take the corner at <paramref name="corner"/>: the machine turns
    /// wider at speed, so it arrives no faster than its grip allows on the arc that fits the corner, braking gently.
    /// </summary>
    private static float CornerApproachSpeed(VehicleSettings s, Vector2 here, Vector2 corner, Vector2 next, float reach)
    {
        var into = corner - here;
        var outOf = next - corner;
        var distance = into.Length();
        if (distance < 1e-3f || outOf.LengthSquared() < 1e-6f)
        {
            return float.MaxValue;
        }

        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(into / distance, Vector2.Normalize(outOf)), -1f, 1f));
        if (turn < 0.05f)
        {
            return float.MaxValue;
        }

        // The arc that starts where the corner counts as reached and leaves along the next way.
        var radius = MathF.Max(reach / MathF.Tan(MathF.Min(turn, 3f) / 2f), s.TurnRadius);
        var cornerSpeed = MathF.Sqrt(s.CorneringGrip * radius);
        var room = MathF.Max(distance - reach, 0f);
        return MathF.Sqrt((cornerSpeed * cornerSpeed) + (2f * CornerBraking * room));
    }

    /// <summary>Rolls on gently, straight ahead.</summary>
    public void Roll()
    {
        if (Player is { } player)
        {
            player.Roll(Speed);
            return;
        }

        Refs.Controls.SetCodeInput(RollThrottle, 0f, 0f);
    }

    /// <summary>Brakes to a standstill and then stands, without reversing.</summary>
    public void Stop()
    {
        if (Player is { } player)
        {
            player.Stop(Speed);
            return;
        }

        Refs.Controls.SetCodeInput(0f, Vehicle.ForwardSpeed > StandingSpeed ? 1f : 0f, 0f);
    }

    /// <summary>Whether the driver has seen that <paramref name="condition"/> holds: at once for the autopilot, a reaction time after it began for a player.</summary>
    public bool Notices(bool condition) => Player is { } player ? player.Notices(condition, _step) : condition;

    /// <summary>Presses a button that shows and is clickable: the autopilot clicks it, a player taps its key once seen; true once pressed.</summary>
    public bool Press(Button button)
    {
        if (Player is { } player)
        {
            return player.Press(button, _step);
        }

        if (button.GameObject is not { ActiveInHierarchy: true } || !button.Interactable)
        {
            return false;
        }

        button.Click();
        return true;
    }

    /// <summary>Brings a slider to a value: the autopilot sets it, a player moves it with its keys in steps; true once there.</summary>
    public bool MoveSlider(Slider slider, float value)
    {
        if (Player is { } player)
        {
            return player.MoveSlider(slider, value);
        }

        slider.Value = value;
        return true;
    }

    protected override void OnDisable() => HandsOff();

    protected override void OnDestroy() => HandsOff();

    /// <summary>The level has ended: a result panel shows.</summary>
    private bool IsOver => Refs.Ui.CompletePanel.ActiveInHierarchy || Refs.Ui.FailPanel.ActiveInHierarchy || Refs.Ui.GameOverPanel.ActiveInHierarchy;

    private void HandsOff()
    {
        Player?.ReleaseAll();
        Refs.Controls.SetCodeInput(0f, 0f, 0f);
    }

    private void GiveUp(RouteStep step)
    {
        GaveUp = string.Create(
            CultureInfo.InvariantCulture,
            $"gave up on step {_step + 1} ({step.Description}) after {StepSeconds:0.0} s, with {Refs.Manager.MyTimer:0.0} s on the timer, at frame {Clock.FrameCount}");
        Engine.Log.Warning("Autopilot " + GaveUp + ".");
        HandsOff();
    }
}
