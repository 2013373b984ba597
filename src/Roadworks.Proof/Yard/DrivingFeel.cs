using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.VehicleKit;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Yard;

/// <summary>
/// Measures how a machine answers its controls, on an open flat ground with real physics and the follow camera:
/// at a cruising speed the steering goes to full lock until the machine has turned through 90°, then lets go.
/// One frame is one physics step, so the figures count steps exactly.
/// </summary>
public static class DrivingFeel
{
    public const string SceneName = "Feel";

    /// <summary>A yaw rate at least this large counts as turning, radians per second (about 1.7° a second).</summary>
    public const float TurningYawRate = 0.03f;

    /// <summary>The camera counts as settled within this angle of straight behind the machine, degrees.</summary>
    public const float SettledDegrees = 1f;

    /// <summary>... and within this distance of its resting place relative to the machine, metres.</summary>
    public const float SettledDistance = 0.3f;

    /// <summary>Share of the top speed held while the steering is measured.</summary>
    public const float CruiseShare = 0.7f;

    private const float MaxSeconds = 30f;

    public static FeelFigures Measure(VehicleKind kind)
    {
        using var host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw }, KitSettings.PhysicsStepLength);
        var (vehicle, controls, camera) = OpenGround.Load(host, SceneName, kind);

        var controller = vehicle.Controller;
        var body = vehicle.Body;
        var dt = host.FrameTime;
        var cruise = controller.Settings.TopSpeed * CruiseShare;
        controls.SetCodeInput(CruiseShare, 0f, 0f);
        host.RunUntil(() => controller.ForwardSpeed >= cruise * 0.99f, MaxSeconds);
        host.RunSeconds(1f);

        // Full lock: count the steps until the machine turns.
        var startHeading = Heading(vehicle.Root);
        controls.SetCodeInput(CruiseShare, 0f, 1f);
        var steerSteps = 0;
        while (MathF.Abs(body.AngularVelocity.Y) < TurningYawRate && steerSteps < 100)
        {
            host.Step();
            steerSteps++;
        }

        host.RunUntil(() => MathF.Abs(Turned(startHeading, Heading(vehicle.Root))) >= MathF.PI / 2f, MaxSeconds);

        // Let go: the machine straightens, the camera swings in behind it.
        controls.SetCodeInput(CruiseShare, 0f, 0f);
        var turnSign = MathF.Sign(Turned(startHeading, Heading(vehicle.Root)));
        var straight = -1f;
        var yawReversed = false;
        var lastUnsettled = 0f;
        var overshoot = 0f;
        var restOffset = RestOffset(camera);
        for (var t = dt; t <= 3f + 1e-4f; t += dt)
        {
            host.Step();
            var yaw = body.AngularVelocity.Y;
            if (straight < 0f && MathF.Abs(yaw) < TurningYawRate && controller.Steer == 0f)
            {
                straight = t;
            }

            yawReversed |= yaw * turnSign < -TurningYawRate;
            var error = CameraError(body, camera, restOffset, out var lag);
            overshoot = MathF.Max(overshoot, -lag * turnSign);
            if (error.Degrees > SettledDegrees || error.Metres > SettledDistance)
            {
                lastUnsettled = t - PictureDelay(host);
            }
        }

        return new FeelFigures(kind, steerSteps, straight < 0f ? float.PositiveInfinity : straight, lastUnsettled, yawReversed, overshoot);
    }

    /// <summary>Where the camera rests relative to the machine: behind, above, in the machine's frame, metres.</summary>
    private static Vector2 RestOffset(FollowCamera camera) => new(camera.Distance, camera.Height);

    /// <summary>
    /// How far the picture runs behind physics, scaled seconds: it shows each body between its last two physics poses.
    /// The camera is timed on the picture's clock, since it follows the machine as drawn; the let-go shows that much later.
    /// </summary>
    private static float PictureDelay(HeadlessHost host) =>
        (1f - host.Engine.Physics.InterpolationAlpha) * host.Engine.Clock.PhysicsStepLength;

    /// <summary>How far the camera is from straight behind the machine as drawn (degrees, signed lag) and from its resting place (metres).</summary>
    private static (float Degrees, float Metres) CameraError(RigidBody vehicle, FollowCamera camera, Vector2 rest, out float lagDegrees)
    {
        var cam = camera.GameObject.Position;
        var pos = vehicle.DrawnPosition;
        var flat = new Vector2(pos.X - cam.X, pos.Z - cam.Z);
        var f = Vector3.Transform(Vector3.UnitZ, vehicle.DrawnRotation);
        var heading = MathF.Atan2(f.X, f.Z);
        var camHeading = MathF.Atan2(flat.X, flat.Y);
        lagDegrees = Turned(camHeading, heading) * 180f / MathF.PI;
        var behind = flat.Length();
        var metres = MathF.Sqrt(((behind - rest.X) * (behind - rest.X)) + ((cam.Y - pos.Y - rest.Y) * (cam.Y - pos.Y - rest.Y)));
        return (MathF.Abs(lagDegrees), metres);
    }

    private static float Heading(GameObject obj)
    {
        var f = Vector3.Transform(Vector3.UnitZ, obj.Rotation);
        return MathF.Atan2(f.X, f.Z);
    }

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/>, radians, within ±π.</summary>
    private static float Turned(float from, float to) => MathF.IEEERemainder(to - from, 2f * MathF.PI);
}
