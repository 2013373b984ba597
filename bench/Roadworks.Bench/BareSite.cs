using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadworks.Bench;

/// <summary>
/// The same bodies as <see cref="EngineSite"/> on a bare Jitter world with no engine around it: the floor the
/// engine's physics glue is measured against. Tiles are triggers through a filter that records the pair and
/// refuses the contact, as the engine's filter does.
/// </summary>
internal sealed class BareSite : INarrowPhaseFilter
{
    private readonly World _world;
    private readonly INarrowPhaseFilter? _defaultFilter;
    private readonly HashSet<RigidBodyShape> _tiles = new();
    private readonly List<(RigidBodyShape, RigidBodyShape)> _pairs = new(64);
    private readonly RigidBody _vehicle;

    public BareSite()
    {
        _world = new World { AllowDeactivation = false };
        _defaultFilter = _world.NarrowPhaseFilter;
        _world.NarrowPhaseFilter = this;

        var ground = _world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = ToJitter(RoadLayout.GroundCenter);
        ground.AddShape(new BoxShape(RoadLayout.GroundSize.X, RoadLayout.GroundSize.Y, RoadLayout.GroundSize.Z), MassInertiaUpdateMode.Preserve);

        for (var row = 0; row < RoadLayout.TileRows; row++)
        {
            for (var column = 0; column < RoadLayout.TileColumns; column++)
            {
                var tile = _world.CreateRigidBody();
                tile.MotionType = MotionType.Static;
                tile.Position = ToJitter(RoadLayout.TileCenter(column, row));
                var shape = new BoxShape(RoadLayout.TileSize.X, RoadLayout.TileSize.Y, RoadLayout.TileSize.Z);
                tile.AddShape(shape, MassInertiaUpdateMode.Preserve);
                _tiles.Add(shape);
            }
        }

        // As the engine does: static bodies asleep from the start, or with deactivation off they would stay awake.
        _world.ForceSleepIsland(ground.Island);
        foreach (var shape in _tiles)
        {
            _world.ForceSleepIsland(shape.RigidBody.Island);
        }

        _vehicle = _world.CreateRigidBody();
        _vehicle.Position = ToJitter(RoadLayout.VehicleStart);
        _vehicle.Damping = (0.002f, 0.005f);
        _vehicle.DeactivationTime = TimeSpan.MaxValue;
        _vehicle.AddShape(new BoxShape(RoadLayout.VehicleSize.X, RoadLayout.VehicleSize.Y, RoadLayout.VehicleSize.Z), MassInertiaUpdateMode.Preserve);
        _vehicle.SetMassInertia(RoadLayout.VehicleMass);
        _vehicle.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
        for (var i = 0; i < RoadLayout.SettleFrames; i++)
        {
            Step();
        }
    }

    /// <summary>Trigger overlaps seen in the last step.</summary>
    public int PairCount => _pairs.Count;

    /// <summary>One step, with the vehicle driven and wrapped exactly as the engine scene's driver does.</summary>
    public void Step()
    {
        if (_vehicle.Position.Z > RoadLayout.RoadEnd)
        {
            _vehicle.Position = ToJitter(RoadLayout.VehicleStart);
            _vehicle.Orientation = JQuaternion.Identity;
        }

        _vehicle.Velocity = new JVector(0f, _vehicle.Velocity.Y, RoadLayout.Speed);
        _vehicle.AngularVelocity = JVector.Zero;
        _pairs.Clear();
        _world.Step(RoadLayout.Step, false);
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_tiles.Contains(shapeA) || _tiles.Contains(shapeB))
        {
            if (penetration >= 0f)
            {
                _pairs.Add((shapeA, shapeB));
            }

            return false;
        }

        return _defaultFilter?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    private static JVector ToJitter(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
