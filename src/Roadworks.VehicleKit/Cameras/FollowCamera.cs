using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Cameras;

/// <summary>
/// The follow camera's rig: each late frame it moves its own object behind and above the active vehicle
/// (the first active <see cref="VehicleController"/>), smoothly in real time, and pulls in where a solid
/// collider stands between the vehicle and the camera. A new vehicle (a handover) or a far jump of the same
/// one is picked up at once. The rig never touches its children: the camera object (child 0 of child 0)
/// keeps its local pose, free for a shake to move.
/// </summary>
public sealed partial class FollowCamera : Component, ILateFrameHandler
{
    private KitRegistry? _registry;
    private bool _placed;
    private float _heading;
    private Vector3 _position;
    private Vector3 _lastTargetPosition;
    private float _reach;

    /// <summary>Distance behind the vehicle, metres.</summary>
    public float Distance { get; set; } = 11f;

    /// <summary>Height of the camera above the vehicle's origin, metres.</summary>
    public float Height { get; set; } = 5.5f;

    /// <summary>Height of the point looked at above the vehicle's origin, metres.</summary>
    public float LookHeight { get; set; } = 1.6f;

    /// <summary>How fast the position catches up, per second (real time).</summary>
    public float PositionSharpness { get; set; } = 6f;

    /// <summary>How fast the camera swings round behind a turning vehicle, per second (real time).</summary>
    public float TurnSharpness { get; set; } = 3f;

    /// <summary>Gap kept in front of a wall between vehicle and camera, metres.</summary>
    public float WallMargin { get; set; } = 0.4f;

    /// <summary>How fast the camera moves back out once a wall is passed, metres per second.</summary>
    public float ReleaseSpeed { get; set; } = 8f;

    /// <summary>A vehicle that moved farther than this in one frame was put there: the camera jumps with it, metres.</summary>
    public float SnapDistance { get; set; } = 20f;

    /// <summary>The vehicle followed in the last frame.</summary>
    public VehicleController? Target { get; private set; }

    /// <summary>The object holding the engine camera: child 0 of child 0 of the rig.</summary>
    public GameObject? CameraObject =>
        GameObject.ChildCount > 0 && GameObject.GetChild(0).ChildCount > 0 ? GameObject.GetChild(0).GetChild(0) : null;

    /// <summary>Places the rig behind the active vehicle at once, as after a handover.</summary>
    public void Snap()
    {
        _placed = false;
        OnLateFrame();
    }

    protected override void OnCreate() => _registry = KitRegistry.Of(Engine);

    protected override void OnEnable() => _placed = false;

    public void OnLateFrame()
    {
        var target = (_registry ??= KitRegistry.Of(Engine)).ActiveVehicle;
        if (target is null)
        {
            return;
        }

        var obj = target.GameObject;
        var targetPos = obj.Position;
        var fwd = Vector3.Transform(Vector3.UnitZ, obj.Rotation);
        var heading = MathF.Atan2(fwd.X, fwd.Z);
        var snap = !_placed || target != Target || Vector3.Distance(targetPos, _lastTargetPosition) > SnapDistance;
        Target = target;
        _lastTargetPosition = targetPos;

        var dt = Clock.RealDeltaTime;
        _heading = snap ? heading : _heading + (MathF.IEEERemainder(heading - _heading, 2f * MathF.PI) * Blend(TurnSharpness, dt));
        var look = targetPos + new Vector3(0f, LookHeight, 0f);
        var back = new Vector3(-MathF.Sin(_heading), 0f, -MathF.Cos(_heading));
        var desired = look + (back * Distance) + new Vector3(0f, Height - LookHeight, 0f);
        _position = snap ? desired : Vector3.Lerp(_position, desired, Blend(PositionSharpness, dt));

        // Pull in at once in front of anything solid between the vehicle and the camera; ease back out.
        var toCamera = _position - look;
        var length = toCamera.Length();
        if (length < 1e-3f)
        {
            return;
        }

        var allowed = length;
        if (Engine.Physics.RayCast(look, toCamera, length + WallMargin, target.Body, out var hit))
        {
            allowed = MathF.Max(hit.Distance - WallMargin, 0.2f);
        }

        _reach = snap || allowed < _reach ? allowed : MathF.Min(allowed, _reach + (ReleaseSpeed * dt));
        var cameraPos = look + (toCamera * (MathF.Min(length, _reach) / length));
        GameObject.SetPose(cameraPos, LookRotation(look - cameraPos));
        _placed = true;
    }

    private static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    /// <summary>The rotation whose forward (+Z) points along <paramref name="direction"/>, with no roll.</summary>
    private static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
