using System.Globalization;
using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Autopilot;

/// <summary>
/// Plays a level the way a player would: presses the start button, declines the extra-time offer, and works
/// through the level's route steps with the active vehicle, through the same gated inputs as the pedals and keys.
/// A step that outlasts its timeout stops the run; <see cref="GaveUp"/> then says which step, when and why.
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

    public AutopilotRoute Route { get; set; } = AutopilotRoute.None;

    public GpRefs Refs { get; set; } = null!;

    /// <summary>The vehicle being driven this frame.</summary>
    public VehicleController Vehicle { get; private set; } = null!;

    /// <summary>The vehicle's ground position (X, Z) this frame.</summary>
    public Vector2 Here { get; private set; }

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
        if (controls.Vehicle is not { } vehicle || GaveUp is not null)
        {
            controls.SetCodeInput(0f, 0f, 0f);
            return;
        }

        Vehicle = vehicle;
        var position = vehicle.GameObject.Position;
        Here = new Vector2(position.X, position.Z);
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
        var forward = Vehicle.ForwardSpeed;
        var settings = Vehicle.Settings;
        var slow = speed * 0.45f;
        var wanted = MathF.Abs(angle) > 0.8f ? slow : speed;

        // The machine turns wider at speed: slow down until the arc through the target fits its turning circle.
        var sin = MathF.Abs(MathF.Sin(angle));
        if (sin > 0.05f)
        {
            var needed = Vector2.Distance(Here, steerAt) / (2f * sin);
            wanted = MathF.Min(wanted, needed >= settings.TurnRadius ? MathF.Sqrt(settings.CorneringGrip * needed) : slow);
        }

        if (next is { } after)
        {
            wanted = MathF.Min(wanted, CornerApproachSpeed(settings, Here, target, after, DriveThrough.ReachRadius));
        }

        wanted = MathF.Max(wanted, MathF.Min(MinSpeed, speed));
        var throttle = forward < wanted ? 1f : 0f;
        var brake = forward > wanted + 1.5f ? 0.6f : 0f;
        Refs.Controls.SetCodeInput(throttle, brake, steer);
    }

    /// <summary>The signed angle from the vehicle's heading to a ground point, radians; positive to the right.</summary>
    public float AngleTo(Vector2 point)
    {
        var to = new Vector3(point.X - Here.X, 0f, point.Y - Here.Y);
        var local = Vector3.Transform(to, Quaternion.Inverse(Vehicle.GameObject.Rotation));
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
    public void Roll() => Refs.Controls.SetCodeInput(RollThrottle, 0f, 0f);

    /// <summary>Brakes to a standstill and then stands, without reversing.</summary>
    public void Stop() => Refs.Controls.SetCodeInput(0f, Vehicle.ForwardSpeed > StandingSpeed ? 1f : 0f, 0f);

    private void GiveUp(RouteStep step)
    {
        GaveUp = string.Create(
            CultureInfo.InvariantCulture,
            $"gave up on step {_step + 1} ({step.Description}) after {StepSeconds:0.0} s, with {Refs.Manager.MyTimer:0.0} s on the timer, at frame {Clock.FrameCount}");
        Engine.Log.Warning("Autopilot " + GaveUp + ".");
        Refs.Controls.SetCodeInput(0f, 0f, 0f);
    }
}
