using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.VehicleKit;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Yard;

/// <summary>
/// How much a short tap of the keys turns a machine, on open flat ground with real physics: from a standstill, the
/// gas and a steering key pressed together for a moment and let go (a player nudging the machine round at the end of
/// the works), and at speed, a steering key tapped while the gas holds the speed (a correction onto a lane). The
/// first must turn the machine a useful amount, the second only a little, so the correction does not overshoot.
/// </summary>
public static class KeyTaps
{
    public const string SceneName = "KeyTaps";

    /// <summary>How long a nudge from a standstill holds the gas and the steering key, seconds.</summary>
    public const float NudgeSeconds = 0.3f;

    /// <summary>The speed a correction is tapped at: a pass over the works, metres per second.</summary>
    public const float CorrectionSpeed = 8f;

    /// <summary>The shortest tap a player makes, seconds.</summary>
    public const float ShortestTap = 0.1f;

    /// <summary>A tap as long as a reaction: a player who lets go once they see the machine turn, seconds.</summary>
    public const float ReactionTap = 0.25f;

    /// <summary>Degrees the machine has turned once it has come to rest after a nudge from a standstill, and metres it moved.</summary>
    public static (float Degrees, float Metres) Nudge(VehicleKind kind)
    {
        using var host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw }, KitSettings.PhysicsStepLength);
        var (vehicle, controls, _) = OpenGround.Load(host, SceneName, kind);
        var start = vehicle.Root.Position;
        var heading = Heading(vehicle.Root);
        controls.SetCodeInput(1f, 0f, 1f);
        host.RunSeconds(NudgeSeconds);
        controls.SetCodeInput(0f, 0f, 0f);
        host.RunUntil(() => vehicle.Body.Velocity.Length() < 0.01f, 10f);
        return (MathF.Abs(Turned(heading, Heading(vehicle.Root))) * 180f / MathF.PI, Vector3.Distance(start, vehicle.Root.Position));
    }

    /// <summary>Degrees a tap of the steering key for <paramref name="seconds"/> turns the machine at <see cref="CorrectionSpeed"/>, gas held.</summary>
    public static float Correction(VehicleKind kind, float seconds)
    {
        using var host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw }, KitSettings.PhysicsStepLength);
        var (vehicle, controls, _) = OpenGround.Load(host, SceneName, kind, new Vector3(0f, 0f, -150f));
        var controller = vehicle.Controller;
        var throttle = CorrectionSpeed / controller.Settings.TopSpeed;
        controls.SetCodeInput(throttle, 0f, 0f);
        host.RunUntil(() => controller.ForwardSpeed >= CorrectionSpeed * 0.99f, 20f);
        host.RunSeconds(0.5f);
        var heading = Heading(vehicle.Root);
        controls.SetCodeInput(throttle, 0f, 1f);
        host.RunSeconds(seconds);
        controls.SetCodeInput(throttle, 0f, 0f);
        host.RunSeconds(1f);
        return MathF.Abs(Turned(heading, Heading(vehicle.Root))) * 180f / MathF.PI;
    }

    private static float Heading(GameObject obj)
    {
        var f = Vector3.Transform(Vector3.UnitZ, obj.Rotation);
        return MathF.Atan2(f.X, f.Z);
    }

    private static float Turned(float from, float to) => MathF.IEEERemainder(to - from, 2f * MathF.PI);
}
