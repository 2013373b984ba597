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

    /// <summary>Rolling backwards faster than this with the gas held, the machine is being pushed back by what it turns into, metres per second.</summary>
    private const float PushedBackSpeed = 0.15f;

    /// <summary>How fast the steering takes the turn back up once nothing holds it, share per second.</summary>
    private const float TurnRecovery = 2.5f;

    /// <summary>
    /// How fast the turn eases off while an edge drives the machine back, per second: to 0.7 of itself each 0.02 s
    /// step, the same in time at any step length (the slow-motion finish steps three times as often).
    /// </summary>
    private static readonly float TurnEase = -MathF.Log(0.7f) / 0.02f;

    private bool _tracking;
    private float _turnFreedom = 1f;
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
        var vf = Vector3.Dot(v, forward);
        Steer = SteerTowards(s, Steer, Math.Clamp(input.Steer, -1f, 1f), vf, dt);
        if (!IsGrounded)
        {
            return;
        }

        var throttle = Math.Clamp(input.Throttle, 0f, 1f);
        var brake = Math.Clamp(input.Brake, 0f, 1f);
        var (target, rate) = IsParked ? (0f, s.BrakeDeceleration) : LongitudinalGoal(s, vf, throttle, brake);

        // Yaw follows the speed along a circle of the turn radius at full lock, reversing backwards; the radius
        // widens with speed, and the yaw rate is set outright, so it answers in this step and stops when the steering
        // is straight. The machine turns about its rear axle, so that axle does not slide sideways: the origin ahead
        // of it moves out with the yaw while the tail follows the wheels round.
        var turning = TurningSpeed(s, MoveTowards(vf, target, rate * dt), throttle, brake);
        var asked = (turning / s.TurnRadiusAt(turning) * Steer) + RunTrue(forward, vf, input.Steer);
        var yawRate = FreeYawRate(asked, vf, throttle, dt);

        // The speeds are set along the heading the machine will have after this step's turn, so the velocity turns
        // with it: left behind, the turn would hand part of the sideways speed to the forward one every step.
        var turn = Quaternion.CreateFromAxisAngle(up, yawRate * dt);
        var ahead = Vector3.Transform(forward, turn);
        var side = Vector3.Transform(right, turn);
        var dvf = MoveTowards(vf, target, rate * dt) - Vector3.Dot(v, ahead);
        var grip = s.LateralGrip * dt;
        var dvs = Math.Clamp((yawRate * s.PivotBehind) - Vector3.Dot(v, side), -grip, grip);

        // Hold the origin on the ground; gravity acts within the coming step, so pay it in advance.
        var height = pos.Y - hit.Point.Y;
        var g = -Engine.Physics.Gravity.Y;
        var vyGoal = Math.Clamp(-height * SuspensionStiffness, -MaxSuspensionSpeed, MaxSuspensionSpeed);
        var lift = MaxSuspensionAcceleration * dt;
        var dvy = Math.Clamp(vyGoal - v.Y + (g * dt), -lift, lift);

        body.ApplyImpulse(((ahead * dvf) + (side * dvs) + (up * dvy)) * body.Mass);
        body.AngularVelocity = new Vector3(0f, yawRate, 0f);
    }

    /// <summary>
    /// The yaw rate that settles a heading a few degrees off <see cref="RunTrueAlong"/> onto it while nothing steers
    /// (the key released and the wheels straight) and the machine rolls: what a tap left of a lane's correction, and
    /// not a drift across the lane between two looks. Zero otherwise, so a turn or a held correction is the driver's alone.
    /// </summary>
    private float RunTrue(Vector3 forward, float vf, float steerInput)
    {
        if (RunTrueAlong is not { } line || steerInput != 0f || Steer != 0f || MathF.Abs(vf) < StopSpeed)
        {
            return 0f;
        }

        // The signed angle from the heading to the line's nearer sense, about the up axis (positive turns towards +X).
        var f = new Vector2(forward.X, forward.Z);
        var l = new Vector2(line.X, line.Z);
        if (Vector2.Dot(f, l) < 0f)
        {
            l = -l;
        }

        var off = MathF.Atan2((f.X * l.Y) - (f.Y * l.X), Vector2.Dot(f, l));
        return MathF.Abs(off) > RunTrueWithin ? 0f : -off * RunTrueRate;
    }

    /// <summary>
    /// The yaw rate to set: the steering's, but while the gas is held and the machine still rolls backwards, a solid
    /// edge is undoing the turn (the nose or the tail turned into a wall), and the turn is eased off until it rolls
    /// forwards again, then taken back up over a fraction of a second. Forced on against the wall every step, the
    /// turn pressed the machine into it so hard that the contact drove it backwards against the gas and held it.
    /// </summary>
    private float FreeYawRate(float asked, float vf, float throttle, float dt)
    {
        var pushedBack = throttle > 0f && vf < -PushedBackSpeed && MathF.Abs(asked) > 0.01f;
        _turnFreedom = pushedBack ? _turnFreedom * MathF.Exp(-TurnEase * dt) : MathF.Min(1f, _turnFreedom + (TurnRecovery * dt));
        return asked * _turnFreedom;
    }

    /// <summary>
    /// The speed the steering turns the machine at: its speed along its heading, but at least the creep speed in the
    /// way a held pedal drives it while it stands or crawls, so the wheels pull it round against a wall or from a standstill.
    /// </summary>
    private static float TurningSpeed(VehicleSettings s, float speed, float throttle, float brake)
    {
        if (throttle > 0f && brake == 0f && speed > -StopSpeed)
        {
            return MathF.Max(speed, s.CreepSpeed * throttle);
        }

        if (brake > 0f && throttle == 0f && speed < StopSpeed)
        {
            return MathF.Min(speed, -s.CreepSpeed * brake);
        }

        return speed;
    }

    /// <summary>
    /// The steering's next position: towards a harder lock at the steering speed for <paramref name="speed"/>, back towards (or across) the
    /// centre at the faster return speed, so a released key straightens the wheels within a few steps.
    /// </summary>
    private static float SteerTowards(VehicleSettings s, float current, float target, float speed, float dt)
    {
        var harder = current == 0f ? target != 0f : MathF.Sign(target) == MathF.Sign(current) && MathF.Abs(target) > MathF.Abs(current);
        return MoveTowards(current, target, (harder ? s.SteerResponseAt(speed) : s.SteerReturn) * dt);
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
