using System.Numerics;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;

namespace Roadworks.VehicleKit.Driving;

/// <summary>
/// Drives the rigid body on its own object (upright, solid colliders on children) once per physics step:
/// engine and brake toward a target speed, reverse from a standstill, steering whose yaw rate follows the
/// speed (tightest at walking pace, and at least a crawl's worth while a pedal is held, so a machine standing
/// against a wall still turns away from it), turning about the rear axle, lateral grip and a ride height held
/// over the ground found by a ray. All of it goes through clamped impulses, so walls and other bodies still
/// push back. Only the first active vehicle takes the controls.
/// </summary>
public sealed partial class VehicleController : Component, IPhysicsStepHandler, IFrameHandler
{
    /// <summary>Below this forward speed a held brake reverses instead of braking, metres per second.</summary>
    private const float StopSpeed = 0.3f;

    private KitRegistry? _registry;
    private RigidBody? _body;

    /// <summary>How the vehicle drives; read every step, so it may be replaced at any time.</summary>
    public VehicleSettings Settings { get; set; } = new();

    /// <summary>The engine sound whose pitch follows the speed and whose effort follows the throttle; its mute flag is left to the game.</summary>
    public AudioSource? EngineSound { get; set; }

    /// <summary>The vehicle's rigid body (on the same object).</summary>
    public RigidBody? Body => _body ??= GetComponent<RigidBody>();

    /// <summary>Steering as the wheels follow it, −1 to 1 (towards local +X).</summary>
    public float Steer { get; private set; }

    /// <summary>The input used in the last physics step, after the controls' gating.</summary>
    public DriveInput Input { get; private set; }

    /// <summary>
    /// True while the controls it takes have both pedals switched off: the game took them away at a finish, a crash or
    /// a time-out, and the driver's foot is on the brake, so the machine stops where it is instead of rolling on into
    /// whatever stands ahead (on the level-1 finish camera's five seconds it would roll some 20 m into the works).
    /// </summary>
    public bool IsParked { get; private set; }

    /// <summary>
    /// A line on the ground (either way along it) the vehicle runs true along while nothing steers it: with the key
    /// released and its heading within <see cref="RunTrueWithin"/> of the line, the heading settles onto it, as a
    /// machine with a guide pointer runs along its mark; null for none. Set by the game where a straight run matters.
    /// </summary>
    public Vector3? RunTrueAlong { get; set; }

    /// <summary>How far off <see cref="RunTrueAlong"/> the heading may be and still settle onto it, radians (12°).</summary>
    public const float RunTrueWithin = 0.21f;

    /// <summary>How fast the heading settles onto <see cref="RunTrueAlong"/>, share of what is left per second.</summary>
    public const float RunTrueRate = 1.5f;

    /// <summary>Whether the ground was within the suspension's reach in the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>True while this is the first active vehicle, the one the controls drive.</summary>
    public bool IsDriven => _registry?.ActiveVehicle == this;

    /// <summary>How often the vehicle was stopped and settled: each time it is switched on, teleported or put somewhere new.</summary>
    public int SettleCount { get; private set; }

    /// <summary>Speed along the vehicle's heading, metres per second; negative when reversing.</summary>
    public float ForwardSpeed => Body is { } b ? Vector3.Dot(b.Velocity, FlatForward(GameObject.Rotation)) : 0f;

    /// <summary>
    /// Puts the vehicle at a new pose, standing still. Setting the object's position and rotation directly
    /// has the same effect from the next physics step on, for any jump of more than half a metre or 20°
    /// beyond what the last step's motion explains.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        GameObject.SetPose(position, rotation);
        Settle();
    }

    protected override void OnCreate()
    {
        _registry = KitRegistry.Of(Engine);
        _registry.Add(this);
        Clock.PhysicsStepLength = KitSettings.PhysicsStepLength;
    }

    protected override void OnEnable()
    {
        // A vehicle switched on at a handover starts standing, whatever it did when it was switched off.
        Settle();
    }

    protected override void OnDisable() => _tracking = false;

    protected override void OnDestroy() => _registry?.Remove(this);

    public void OnPhysicsStep()
    {
        var body = Body;
        if (body?.RawBody is null)
        {
            return;
        }

        var dt = Clock.PhysicsStepLength;
        var pos = GameObject.Position;
        var forward = FlatForward(GameObject.Rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        if (_tracking && JumpedSinceLastStep(body, pos, yaw))
        {
            Settle();
        }

        var controls = IsDriven ? _registry!.ActiveControls : null;
        var input = controls?.Read() ?? DriveInput.None;
        Input = input;
        IsParked = controls is { PedalsOff: true };
        Drive(body, dt, pos, forward, input);
        Remember(pos, yaw, dt);
    }

    public void OnFrame()
    {
        if (EngineSound is { } sound)
        {
            var s = Settings;
            var load = Math.Clamp(MathF.Abs(ForwardSpeed) / MathF.Max(s.TopSpeed, 0.1f), 0f, 1f);
            sound.Pitch = 0.8f + (0.7f * load) + (0.1f * Input.Throttle);

            // Backing up, the brake pedal is what drives the engine.
            sound.Effort = Math.Clamp(ForwardSpeed < -StopSpeed ? MathF.Max(Input.Throttle, Input.Brake) : Input.Throttle, 0f, 1f);
        }
    }

    /// <summary>Stops every motion and forgets the last pose, so the next step takes the current one as it is.</summary>
    private void Settle()
    {
        if (Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        Steer = 0f;
        _turnFreedom = 1f;
        _tracking = false;
        SettleCount++;
    }

    private static Vector3 FlatForward(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        f.Y = 0f;
        var len = f.Length();
        return len < 1e-4f ? Vector3.UnitZ : f / len;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.CopySign(maxDelta, target - current);
}
