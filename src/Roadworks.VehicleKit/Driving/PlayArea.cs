using System.Globalization;
using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.VehicleKit.Driving;

/// <summary>
/// The ground the vehicles may drive on. The scenery around it is meant to keep every vehicle inside; should one
/// still get out (through a gap, pushed under the ground, or left off the ground for long, as when perched on
/// something), it is put back before the next physics step, standing, at the pose <see cref="SafePose"/> gives,
/// or else where it last stood on the ground inside. Only the vehicle the controls drive is watched.
/// </summary>
public sealed class PlayArea : Component, IPhysicsStepHandler
{
    /// <summary>How far above the ground the search for the ground starts when a vehicle is put back, metres.</summary>
    private const float GroundProbeHeight = 60f;

    private KitRegistry? _registry;
    private VehicleController? _watched;
    private bool _hasSafe;
    private Vector3 _safePosition;
    private Quaternion _safeRotation = Quaternion.Identity;
    private float _airborne;

    /// <summary>The area's south-west corner (smallest X and Z), metres.</summary>
    public Vector2 Min { get; set; } = new(-100f, -100f);

    /// <summary>The area's north-east corner (largest X and Z), metres.</summary>
    public Vector2 Max { get; set; } = new(100f, 100f);

    /// <summary>A vehicle whose origin sinks below this height has fallen out of the world, metres.</summary>
    public float FloorY { get; set; } = -2f;

    /// <summary>Longest a vehicle may be off the ground before it is put back, scaled seconds.</summary>
    public float AirborneSeconds { get; set; } = 2f;

    /// <summary>
    /// Where a vehicle that got out at a pose (position, rotation) goes back to, as position and rotation; the
    /// height is then taken from the ground found there. Null: where it last stood on the ground inside.
    /// </summary>
    public Func<Vector3, Quaternion, (Vector3 Position, Quaternion Rotation)>? SafePose { get; set; }

    /// <summary>How many times a vehicle has been put back.</summary>
    public int RecoveryCount { get; private set; }

    /// <summary>Whether a ground point (X, Z) lies inside the area.</summary>
    public bool Contains(Vector3 position) =>
        position.X >= Min.X && position.X <= Max.X && position.Z >= Min.Y && position.Z <= Max.Y;

    protected override void OnCreate() => _registry = KitRegistry.Of(Engine);

    public void OnPhysicsStep()
    {
        var vehicle = (_registry ??= KitRegistry.Of(Engine)).ActiveVehicle;
        if (vehicle is null)
        {
            return;
        }

        if (vehicle != _watched)
        {
            _watched = vehicle;
            _hasSafe = false;
            _airborne = 0f;
        }

        var obj = vehicle.GameObject;
        var position = obj.Position;
        var inside = Contains(position) && position.Y > FloorY;
        _airborne = vehicle.IsGrounded ? 0f : _airborne + Clock.PhysicsStepLength;
        if (inside && _airborne <= AirborneSeconds)
        {
            if (vehicle.IsGrounded)
            {
                _hasSafe = true;
                _safePosition = position;
                _safeRotation = obj.Rotation;
            }

            return;
        }

        PutBack(vehicle, position, obj.Rotation);
    }

    private void PutBack(VehicleController vehicle, Vector3 position, Quaternion rotation)
    {
        var (to, turn) = SafePose is { } safe ? safe(position, rotation)
            : _hasSafe ? (_safePosition, _safeRotation)
            : (new Vector3(Math.Clamp(position.X, Min.X, Max.X), 0f, Math.Clamp(position.Z, Min.Y, Max.Y)), rotation);
        var top = new Vector3(to.X, GroundProbeHeight, to.Z);
        if (Engine.Physics.RayCast(top, -Vector3.UnitY, GroundProbeHeight * 2f, vehicle.Body, out var ground))
        {
            to.Y = ground.Point.Y;
        }

        vehicle.Teleport(to, turn);
        RecoveryCount++;
        _airborne = 0f;
        Engine.Log.Warning(string.Create(
            CultureInfo.InvariantCulture,
            $"{vehicle.GameObject.Name} got out of the play area at ({position.X:0.0}, {position.Y:0.0}, {position.Z:0.0}); put back at ({to.X:0.0}, {to.Y:0.0}, {to.Z:0.0})."));
    }
}
