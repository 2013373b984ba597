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
        while (_point < leg.Points.Count && Vector2.Distance(here, leg.Points[_point]) < ReachRadius)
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
        var wanted = MathF.Abs(angle) > 0.8f ? leg.Speed * 0.45f : leg.Speed;
        var throttle = speed < wanted ? 1f : 0f;
        var brake = speed > wanted + 2f ? 0.6f : 0f;
        Controls.SetCodeInput(throttle, brake, steer);
    }
}
