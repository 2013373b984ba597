namespace Roadworks.VehicleKit.Driving;

/// <summary>How one vehicle drives. All values are per vehicle and may be tuned freely.</summary>
public sealed record VehicleSettings
{
    /// <summary>Mass, kilograms.</summary>
    public float Mass { get; init; } = 10000f;

    /// <summary>Top speed forwards, metres per second.</summary>
    public float TopSpeed { get; init; } = 12f;

    /// <summary>Acceleration under full throttle, metres per second squared.</summary>
    public float Acceleration { get; init; } = 3.5f;

    /// <summary>Deceleration under full brake, metres per second squared.</summary>
    public float BrakeDeceleration { get; init; } = 7f;

    /// <summary>Radius of the circle driven at full steering at low speed, metres; see <see cref="TurnRadiusAt"/>.</summary>
    public float TurnRadius { get; init; } = 8f;

    /// <summary>
    /// Largest sideways acceleration a full-lock turn asks for, metres per second squared. Above the speed at which
    /// <see cref="TurnRadius"/> would ask for more, the turn widens, so the steering is tight when slow and calm at speed.
    /// </summary>
    public float CorneringGrip { get; init; } = 7f;

    /// <summary>Top speed backwards, metres per second.</summary>
    public float ReverseTopSpeed { get; init; } = 4f;

    /// <summary>Deceleration while coasting (engine braking and rolling), metres per second squared.</summary>
    public float RollingResistance { get; init; } = 1.5f;

    /// <summary>Largest sideways correction the tyres give, metres per second squared; above it the vehicle slides.</summary>
    public float LateralGrip { get; init; } = 40f;

    /// <summary>How fast the steering turns towards a harder lock, full lock per second.</summary>
    public float SteerResponse { get; init; } = 8f;

    /// <summary>How fast the steering comes back towards the centre (or across it), full lock per second.</summary>
    public float SteerReturn { get; init; } = 14f;

    /// <summary>Angle of the front wheels at full lock, for the model only, degrees.</summary>
    public float WheelLockAngle { get; init; } = 30f;

    /// <summary>Radius of the circle driven at full steering at <paramref name="speed"/> (either direction), metres.</summary>
    public float TurnRadiusAt(float speed)
    {
        var slow = MathF.Max(TurnRadius, 0.5f);
        return MathF.Max(slow, speed * speed / MathF.Max(CorneringGrip, 0.1f));
    }

    /// <summary>The tuning of each kind of machine.</summary>
    public static VehicleSettings For(VehicleKind kind) => kind switch
    {
        VehicleKind.Cutter => new VehicleSettings { Mass = 14000f, TopSpeed = 10f, Acceleration = 3f, BrakeDeceleration = 7f, TurnRadius = 8f, ReverseTopSpeed = 3.5f },
        VehicleKind.DumpTruck => new VehicleSettings { Mass = 12000f, TopSpeed = 13f, Acceleration = 3.5f, BrakeDeceleration = 7.5f, TurnRadius = 8.5f, ReverseTopSpeed = 4f },
        VehicleKind.Tanker => new VehicleSettings { Mass = 11000f, TopSpeed = 12f, Acceleration = 3.2f, BrakeDeceleration = 7f, TurnRadius = 8.5f, ReverseTopSpeed = 4f },
        VehicleKind.Roller => new VehicleSettings { Mass = 10000f, TopSpeed = 10f, Acceleration = 3f, BrakeDeceleration = 7f, TurnRadius = 7f, ReverseTopSpeed = 4f },
        VehicleKind.Painter => new VehicleSettings { Mass = 6000f, TopSpeed = 12f, Acceleration = 3.8f, BrakeDeceleration = 8f, TurnRadius = 6.5f, ReverseTopSpeed = 4f },
        VehicleKind.Pickup => new VehicleSettings { Mass = 2500f, TopSpeed = 14f, Acceleration = 4f, BrakeDeceleration = 8f, TurnRadius = 6f, ReverseTopSpeed = 5f },
        VehicleKind.Mixer => new VehicleSettings { Mass = 13000f, TopSpeed = 11f, Acceleration = 3f, BrakeDeceleration = 7f, TurnRadius = 9f, ReverseTopSpeed = 3.5f },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a vehicle kind."),
    };
}
