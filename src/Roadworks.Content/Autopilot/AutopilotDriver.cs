using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.Play;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Autopilot;

/// <summary>
/// Plays a level the way a player would: presses the start button, declines the extra-time offer, and drives
/// the active vehicle along the level's route through the same gated inputs as the pedals and keys. A leg that
/// ends with a handover ends when the game switches to another vehicle or moves the vehicle to a new pose.
/// </summary>
public sealed class AutopilotDriver : Component, IFrameHandler
{
    /// <summary>Distance at which a route point counts as reached, metres.</summary>
    private const float ReachRadius = 3.5f;

    /// <summary>A move this far between two frames is a handover, not driving, metres.</summary>
    private const float JumpDistance = 3f;

    /// <summary>Steering angle (radians) that asks for full lock.</summary>
    private const float FullLockAngle = 0.45f;

    /// <summary>Deceleration planned for slowing into a corner, metres per second squared.</summary>
    private const float CornerBraking = 4f;

    /// <summary>The autopilot never slows below this, metres per second.</summary>
    private const float MinSpeed = 3f;

    private VehicleController? _vehicle;
    private Vector3 _lastPosition;
    private int _segment;
    private int _point;

    public LevelRoute Route { get; set; } = new(Array.Empty<RouteSegment>());

    public GameManagerGP Manager { get; set; } = null!;

    public VehicleControls Controls { get; set; } = null!;

    public Button StartButton { get; set; } = null!;

    public Button DeclineOfferButton { get; set; } = null!;

    public void OnFrame()
    {
        if (Manager.StartPanel.ActiveInHierarchy && !Manager.GamePausedPanel.ActiveInHierarchy)
        {
            StartButton.Click();
        }

        if (Manager.TimeRewardRewardedVideo.ActiveInHierarchy)
        {
            DeclineOfferButton.Click();
        }

        var vehicle = Controls.Vehicle;
        if (vehicle is null)
        {
            Controls.SetCodeInput(0f, 0f, 0f);
            return;
        }

        var position = vehicle.GameObject.Position;
        if (_vehicle is not null && (vehicle != _vehicle || Vector3.Distance(position, _lastPosition) > JumpDistance))
        {
            OnHandover();
        }

        _vehicle = vehicle;
        _lastPosition = position;
        Drive(vehicle, position);
    }

    private void OnHandover()
    {
        while (_segment < Route.Segments.Count && !Route.Segments[_segment].EndsWithHandover)
        {
            _segment++;
        }

        _segment++;
        _point = 0;
    }

    private void Drive(VehicleController vehicle, Vector3 position)
    {
        if (_segment >= Route.Segments.Count)
        {
            Controls.SetCodeInput(0f, 1f, 0f);
            return;
        }

        var leg = Route.Segments[_segment];
        var here = new Vector2(position.X, position.Z);
        while (_point < leg.Points.Count && IsPassed(vehicle, here, leg.Points[_point]))
        {
            _point++;
        }

        if (_point >= leg.Points.Count)
        {
            // Keep rolling straight through a goal or into a handover trigger rather than stopping short of it.
            Controls.SetCodeInput(0.6f, 0f, 0f);
            return;
        }

        var target = leg.Points[_point];
        var toTarget = new Vector3(target.X - position.X, 0f, target.Y - position.Z);
        var local = Vector3.Transform(toTarget, Quaternion.Inverse(vehicle.GameObject.Rotation));
        var angle = MathF.Atan2(local.X, local.Z);
        var steer = Math.Clamp(angle / FullLockAngle, -1f, 1f);
        var speed = vehicle.ForwardSpeed;
        var slow = leg.Speed * 0.45f;
        var wanted = MathF.Abs(angle) > 0.8f ? slow : leg.Speed;

        // The machine turns wider at speed: slow down until the arc through the target fits its turning circle.
        var sin = MathF.Abs(MathF.Sin(angle));
        if (sin > 0.05f)
        {
            var needed = toTarget.Length() / (2f * sin);
            wanted = MathF.Min(wanted, needed >= vehicle.Settings.TurnRadius ? MathF.Sqrt(vehicle.Settings.CorneringGrip * needed) : slow);
        }

        if (_point + 1 < leg.Points.Count)
        {
            wanted = MathF.Min(wanted, CornerApproachSpeed(vehicle.Settings, here, target, leg.Points[_point + 1]));
        }

        wanted = MathF.Max(wanted, MinSpeed);
        var throttle = speed < wanted ? 1f : 0f;
        var brake = speed > wanted + 1.5f ? 0.6f : 0f;
        Controls.SetCodeInput(throttle, brake, steer);
    }

    /// <summary>
    /// A point counts as passed once it is within reach, or when it is close and already beside or behind the
    /// vehicle: circling back for it would only tangle the route.
    /// </summary>
    private static bool IsPassed(VehicleController vehicle, Vector2 here, Vector2 point)
    {
        var distance = Vector2.Distance(here, point);
        if (distance < ReachRadius)
        {
            return true;
        }

        if (distance > 2.5f * ReachRadius)
        {
            return false;
        }

        var to = new Vector3(point.X - here.X, 0f, point.Y - here.Y);
        var local = Vector3.Transform(to, Quaternion.Inverse(vehicle.GameObject.Rotation));
        return MathF.Abs(MathF.Atan2(local.X, local.Z)) > 1.3f;
    }

    /// <summary>
    /// The fastest the vehicle may go now and still take the corner at <paramref name="corner"/>: the machine turns
    /// wider at speed, so it arrives no faster than its grip allows on the arc that fits the corner, braking gently.
    /// </summary>
    private static float CornerApproachSpeed(VehicleSettings s, Vector2 here, Vector2 corner, Vector2 next)
    {
        var into = corner - here;
        var outOf = next - corner;
        var distance = into.Length();
        if (distance < 1e-3f || outOf.LengthSquared() < 1e-6f)
        {
            return float.MaxValue;
        }

        var cos = Math.Clamp(Vector2.Dot(into / distance, Vector2.Normalize(outOf)), -1f, 1f);
        var turn = MathF.Acos(cos);
        if (turn < 0.05f)
        {
            return float.MaxValue;
        }

        // The arc that starts where the point counts as reached and leaves along the next leg.
        var radius = MathF.Max(ReachRadius / MathF.Tan(MathF.Min(turn, 3f) / 2f), s.TurnRadius);
        var cornerSpeed = MathF.Sqrt(s.CorneringGrip * radius);
        var room = MathF.Max(distance - ReachRadius, 0f);
        return MathF.Sqrt((cornerSpeed * cornerSpeed) + (2f * CornerBraking * room));
    }
}
