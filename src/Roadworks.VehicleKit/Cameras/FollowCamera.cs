using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Cameras;

/// <summary>
/// The follow camera's rig: each late frame it moves its own object behind and above the active vehicle
/// (the first active <see cref="VehicleController"/>) and looks at it. The camera keeps its distance exactly and
/// swings round behind a turning vehicle quickly, without overshoot, in real time. Where something solid stands
/// between the vehicle and the camera it first rises over it, and pulls in where rising does not clear it, so the
/// camera never enters scenery and the vehicle stays in view. A new vehicle (a handover), a vehicle put somewhere
/// new or a far jump of the same one is picked up at once. It follows the vehicle's drawn pose, the one the picture
/// shows, not the physics pose. The rig never touches its children: the camera object
/// (child 0 of child 0) keeps its local pose, free for a shake to move.
/// </summary>
public sealed partial class FollowCamera : Component, ILateFrameHandler
{
    /// <summary>Elevations tried above the resting one when the view is blocked, radians apart.</summary>
    private const float RaiseStep = 0.2f;

    /// <summary>Highest elevation of the line from the vehicle to the camera, radians (about 80°, nearly overhead).</summary>
    private const float MaxElevation = 1.4f;

    /// <summary>A line of sight that is clear for this share of its length counts as clear.</summary>
    private const float ClearShare = 0.9f;

    /// <summary>Farthest the machine's wheels may sit below the middle of the picture when the camera looks ahead, radians (about 24°, just inside the picture).</summary>
    private const float MaxOffCentre = 0.42f;

    private static readonly Vector2[] _rayOffsets = { Vector2.Zero, new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f) };

    private KitRegistry? _registry;
    private bool _placed;
    private float _heading;
    private float _elevation;
    private float _reach;
    private Vector3 _lastTargetPosition;
    private int _lastSettleCount;
    private float _stance;

    /// <summary>Distance behind the vehicle, metres.</summary>
    public float Distance { get; set; } = 11f;

    /// <summary>Height of the camera above the vehicle's origin, metres.</summary>
    public float Height { get; set; } = 5.5f;

    /// <summary>Height of the point looked at above the vehicle's origin, metres.</summary>
    public float LookHeight { get; set; } = 1.6f;

    /// <summary>
    /// A second stance the camera takes while <see cref="StanceWhere"/> holds for the vehicle's position (a machine at
    /// its work, whose tool the usual stance hides behind its body), moving over to it and back in
    /// <see cref="StanceSeconds"/>; none by default.
    /// </summary>
    public FollowStance? Stance { get; set; }

    /// <summary>Where <see cref="Stance"/> is taken, by the vehicle's position.</summary>
    public Func<Vector3, bool>? StanceWhere { get; set; }

    /// <summary>How long the camera takes to move over to <see cref="Stance"/> and back, seconds (real time).</summary>
    public float StanceSeconds { get; set; } = 1.2f;

    /// <summary>How far over to <see cref="Stance"/> the camera stood in the last frame, 0 (the usual stance) to 1.</summary>
    public float StanceShare => _stance;

    /// <summary>How fast the camera swings round behind a turning vehicle, per second (real time).</summary>
    public float TurnSharpness { get; set; } = 6f;

    /// <summary>How fast the camera rises over something in the way, per second (real time).</summary>
    public float RaiseSharpness { get; set; } = 12f;

    /// <summary>How fast the camera comes back down once the way is clear, per second (real time).</summary>
    public float LowerSharpness { get; set; } = 2.5f;

    /// <summary>How far ahead of the machine a raised camera looks, metres per radian of rise.</summary>
    public float LookAheadPerRadian { get; set; } = 6f;

    /// <summary>Gap kept in front of anything solid between vehicle and camera, metres.</summary>
    public float WallMargin { get; set; } = 0.5f;

    /// <summary>Half the width of the view's line that must stay clear, so the picture's edges do not cut into a wall, metres.</summary>
    public float ClearRadius { get; set; } = 0.45f;

    /// <summary>
    /// The camera may pull in as close as this to the point looked at before it rises instead, metres: nearer, the
    /// machine itself would fill the picture.
    /// </summary>
    public float MinReach { get; set; } = 5.5f;

    /// <summary>How fast the camera moves back out once a wall is passed, metres per second.</summary>
    public float ReleaseSpeed { get; set; } = 10f;

    /// <summary>A vehicle that moved farther than this in one frame was put there: the camera jumps with it, metres.</summary>
    public float SnapDistance { get; set; } = 20f;

    /// <summary>The vehicle followed in the last frame.</summary>
    public VehicleController? Target { get; private set; }

    /// <summary>The camera's resting elevation above the point looked at in its usual stance, radians.</summary>
    public float RestElevation => MathF.Atan2(Height - LookHeight, Distance);

    /// <summary>The elevation of the camera above the point looked at in the last frame, radians.</summary>
    public float Elevation => _elevation;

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

        // The vehicle as the picture shows it (between its last two physics poses), so the two move together on
        // screen; following the physics pose, the vehicle would judder against the camera whenever a frame runs no
        // step, or two.
        var obj = target.GameObject;
        var body = target.Body;
        var targetPos = body is null ? obj.Position : body.DrawnPosition;
        var fwd = Vector3.Transform(Vector3.UnitZ, body is null ? obj.Rotation : body.DrawnRotation);
        var heading = MathF.Atan2(fwd.X, fwd.Z);
        var snap = !_placed || target != Target || target.SettleCount != _lastSettleCount
            || Vector3.Distance(targetPos, _lastTargetPosition) > SnapDistance;
        Target = target;
        _lastTargetPosition = targetPos;
        _lastSettleCount = target.SettleCount;

        var dt = Clock.RealDeltaTime;
        _heading = snap ? heading : _heading + (MathF.IEEERemainder(heading - _heading, 2f * MathF.PI) * Blend(TurnSharpness, dt));

        // Over to the second stance where it is taken and back, eased at both ends; at once when the vehicle was put somewhere.
        var inStance = Stance is not null && StanceWhere is { } where && where(targetPos) ? 1f : 0f;
        _stance = snap || StanceSeconds <= 0f ? inStance : Math.Clamp(_stance + (MathF.Sign(inStance - _stance) * dt / StanceSeconds), 0f, 1f);
        var usual = new FollowStance(Distance, Height, LookHeight);
        var eased = _stance * _stance * (3f - (2f * _stance));
        var stance = Stance is { } second ? FollowStance.Lerp(usual, second, eased) : usual;
        var rest = MathF.Atan2(stance.Height - stance.LookHeight, stance.Distance);

        var ahead = new Vector3(MathF.Sin(_heading), 0f, MathF.Cos(_heading));
        var look = targetPos + new Vector3(0f, stance.LookHeight, 0f) + (ahead * stance.LookAhead);
        var rise = stance.Height - stance.LookHeight;
        var length = MathF.Sqrt((stance.Distance * stance.Distance) + (rise * rise));
        if (length < 1e-3f)
        {
            return;
        }

        // Rise to the lowest elevation whose line of sight is clear, quickly; come back down gently.
        var side = stance.SideAngle;
        var wanted = ClearElevation(target, look, length, rest, side);
        if (snap || wanted > _elevation)
        {
            _elevation = snap ? wanted : _elevation + ((wanted - _elevation) * Blend(RaiseSharpness, dt));
        }
        else
        {
            _elevation += (wanted - _elevation) * Blend(LowerSharpness, dt);
        }

        // Whatever the elevation, pull in at once in front of anything still in the way; ease back out.
        var toCamera = Direction(_heading - side, _elevation);
        var allowed = Clearance(target, look, toCamera, length);
        _reach = snap || allowed < _reach ? allowed : MathF.Min(allowed, _reach + (ReleaseSpeed * dt));
        var cameraPos = look + (toCamera * MathF.Min(length, _reach));

        // Raised, the camera looks a little ahead of the machine, so the way in front stays in the picture, but never
        // so far that the machine leaves the middle of the picture.
        var raise = MathF.Max(_elevation - rest, 0f);
        var aim = look + (ahead * (LookAheadPerRadian * raise));
        var toLook = look - cameraPos;
        var yaw = MathF.Atan2(toLook.X, toLook.Z);
        var down = MathF.Max(DownAngle(aim - cameraPos), DownAngle(targetPos - cameraPos) - MaxOffCentre);
        GameObject.SetPose(cameraPos, Quaternion.CreateFromYawPitchRoll(yaw, down, 0f));
        _placed = true;
    }

    /// <summary>
    /// The lowest elevation, from the resting one up, whose line of sight is clear far enough; else the clearest one.
    /// Pulling in at a low elevation is preferred to rising, since a high camera looking down sees less of the way ahead.
    /// </summary>
    private float ClearElevation(VehicleController target, Vector3 look, float length, float rest, float side)
    {
        var best = rest;
        var bestReach = -1f;
        var enough = MathF.Min(length * ClearShare, MinReach);
        for (var e = rest; e <= MaxElevation + 1e-4f; e += RaiseStep)
        {
            var reach = Clearance(target, look, Direction(_heading - side, e), length);
            if (reach >= enough)
            {
                return e;
            }

            if (reach > bestReach + 0.5f)
            {
                best = e;
                bestReach = reach;
            }
        }

        return best;
    }

    /// <summary>How far from the point looked at the camera may go along <paramref name="direction"/>, metres.</summary>
    private float Clearance(VehicleController target, Vector3 look, Vector3 direction, float length)
    {
        // A bundle of rays from the vehicle to the camera and to points around it, so the picture's edges stay clear too.
        var side = Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));
        if (float.IsNaN(side.X))
        {
            side = Vector3.UnitX;
        }

        var up = Vector3.Cross(direction, side);
        var end = look + (direction * (length + WallMargin));
        var share = 1f;
        for (var i = 0; i < _rayOffsets.Length; i++)
        {
            var o = _rayOffsets[i];
            var to = end + (((side * o.X) + (up * o.Y)) * ClearRadius) - look;
            var rayLength = to.Length();
            if (Engine.Physics.RayCast(look, to, rayLength, target.Body, out var hit))
            {
                share = MathF.Min(share, MathF.Max(hit.Distance - WallMargin, 0f) / rayLength);
            }
        }

        return MathF.Max((length + WallMargin) * share, 0.2f);
    }

    /// <summary>The unit vector from the point looked at towards the camera, behind <paramref name="heading"/> and raised by <paramref name="elevation"/>.</summary>
    private static Vector3 Direction(float heading, float elevation)
    {
        var flat = MathF.Cos(elevation);
        return new Vector3(-MathF.Sin(heading) * flat, MathF.Sin(elevation), -MathF.Cos(heading) * flat);
    }

    private static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    /// <summary>How far below the horizontal <paramref name="direction"/> points, radians.</summary>
    private static float DownAngle(Vector3 direction) =>
        MathF.Atan2(-direction.Y, MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z)));
}
