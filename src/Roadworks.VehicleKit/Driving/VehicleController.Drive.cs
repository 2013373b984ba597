using System.Numerics;
using Roadworks.Engine.Physics;

namespace Roadworks.VehicleKit.Driving;

public sealed partial class VehicleController
{
    /// <summary>The ground ray starts this far above the vehicle's origin, metres.</summary>
    private const float ProbeLift = 1f;

    /// <summary>The vehicle counts as on the ground while its origin is at most this far above it, metres.</summary>
    private const float SuspensionReach = 0.45f;

    /// <summary>Rate at which a ride height error is closed, per second.</summary>
    private const float SuspensionStiffness = 20f;

    /// <summary>Fastest the suspension lifts or lowers the vehicle towards its ride height, metres per second.</summary>
    private const float MaxSuspensionSpeed = 3f;

    /// <summary>Largest vertical correction of the suspension, metres per second squared.</summary>
    private const float MaxSuspensionAcceleration = 60f;

    /// <summary>Farther than this from where the last step left it, the vehicle was put there by the game, metres.</summary>
    private const float TeleportDistance = 0.5f;

    /// <summary>A turn beyond the steering's own by more than this was made by the game, radians.</summary>
    private const float TeleportTurn = 0.35f;

    private bool _tracking;
    private Vector3 _lastPosition;
    private float _lastYaw;
    private float _lastStep;

    private void Drive(RigidBody body, float dt, Vector3 pos, Vector3 forward, DriveInput input)
    {
        var s = Settings;
        var v = body.Velocity;
        var up = Vector3.UnitY;
        var right = new Vector3(forward.Z, 0f, -forward.X);

        IsGrounded = Engine.Physics.RayCast(pos + (up * ProbeLift), -up, ProbeLift + SuspensionReach, body, out var hit);
        Steer = SteerTowards(s, Steer, Math.Clamp(input.Steer, -1f, 1f), dt);
        if (!IsGrounded)
        {
            return;
        }

        var vf = Vector3.Dot(v, forward);
        var vs = Vector3.Dot(v, right);
        var (target, rate) = LongitudinalGoal(s, vf, Math.Clamp(input.Throttle, 0f, 1f), Math.Clamp(input.Brake, 0f, 1f));
        var dvf = MoveTowards(vf, target, rate * dt) - vf;
        var grip = s.LateralGrip * dt;
        var dvs = Math.Clamp(-vs, -grip, grip);

        // Hold the origin on the ground; gravity acts within the coming step, so pay it in advance.
        var height = pos.Y - hit.Point.Y;
        var g = -Engine.Physics.Gravity.Y;
        var vyGoal = Math.Clamp(-height * SuspensionStiffness, -MaxSuspensionSpeed, MaxSuspensionSpeed);
        var lift = MaxSuspensionAcceleration * dt;
        var dvy = Math.Clamp(vyGoal - v.Y + (g * dt), -lift, lift);

        body.ApplyImpulse(((forward * dvf) + (right * dvs) + (up * dvy)) * body.Mass);

        // Yaw follows the speed along a circle of the turn radius at full lock, reversing backwards; the radius
        // widens with speed, and the yaw rate is set outright, so it answers in this step and stops when the steering is straight.
        var speed = vf + dvf;
        var yawRate = speed / s.TurnRadiusAt(speed) * Steer;
        body.AngularVelocity = new Vector3(0f, yawRate, 0f);
    }

    /// <summary>
    /// The steering's next position: towards a harder lock at the steering speed, back towards (or across) the
    /// centre at the faster return speed, so a released key straightens the wheels within a few steps.
    /// </summary>
    private static float SteerTowards(VehicleSettings s, float current, float target, float dt)
    {
        var harder = current == 0f ? target != 0f : MathF.Sign(target) == MathF.Sign(current) && MathF.Abs(target) > MathF.Abs(current);
        return MoveTowards(current, target, (harder ? s.SteerResponse : s.SteerReturn) * dt);
    }

    /// <summary>The forward speed to head for and how fast, metres per second and metres per second squared.</summary>
    private static (float Target, float Rate) LongitudinalGoal(VehicleSettings s, float vf, float throttle, float brake)
    {
        if (brake > 0f && (throttle > 0f || vf > StopSpeed))
        {
            return (0f, s.BrakeDeceleration * brake);
        }

        if (brake > 0f)
        {
            var back = -s.ReverseTopSpeed * brake;
            return (back, vf >= back ? s.Acceleration : s.RollingResistance);
        }

        if (throttle > 0f && vf < -StopSpeed)
        {
            return (0f, s.BrakeDeceleration * throttle);
        }

        if (throttle > 0f)
        {
            var ahead = s.TopSpeed * throttle;
            return (ahead, vf <= ahead ? s.Acceleration : s.RollingResistance);
        }

        return (0f, s.RollingResistance);
    }

    private bool JumpedSinceLastStep(RigidBody body, Vector3 pos, float yaw)
    {
        // The step moved the body by its velocity after the step; anything far beyond that was a teleport.
        var expected = _lastPosition + (body.Velocity * _lastStep);
        if (Vector3.Distance(pos, expected) > TeleportDistance)
        {
            return true;
        }

        var turn = yaw - (_lastYaw + (body.AngularVelocity.Y * _lastStep));
        turn = MathF.IEEERemainder(turn, 2f * MathF.PI);
        return MathF.Abs(turn) > TeleportTurn;
    }

    private void Remember(Vector3 pos, float yaw, float dt)
    {
        _lastPosition = pos;
        _lastYaw = yaw;
        _lastStep = dt;
        _tracking = true;
    }
}
