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
    public float BrakeDeceleration { get; init; } = 10f;

    /// <summary>Radius of the circle driven at full steering from <see cref="OpenLockSpeed"/> up, until the grip widens it, metres; see <see cref="TurnRadiusAt"/>.</summary>
    public float TurnRadius { get; init; } = 8f;

    /// <summary>
    /// Radius of the circle driven at full steering at walking pace (<see cref="TightLockSpeed"/>) and below, metres:
    /// the wheels turn further when slow, as a real machine's do, so it comes round on the spot it stands on.
    /// </summary>
    public float TightTurnRadius { get; init; } = 5f;

    /// <summary>Up to this speed the full lock drives the tight circle, metres per second (walking pace).</summary>
    public float TightLockSpeed { get; init; } = 2f;

    /// <summary>From this speed up the full lock drives <see cref="TurnRadius"/>'s circle; in between it widens evenly, metres per second.</summary>
    public float OpenLockSpeed { get; init; } = 4f;

    /// <summary>
    /// Speed the steering turns the machine at while a pedal is held at a standstill or at a crawl, metres per
    /// second: the wheels pull it round, so a machine pushed against a wall still turns away from it, and a short
    /// tap of the gas with the wheels on lock turns it a useful amount.
    /// </summary>
    public float CreepSpeed { get; init; } = 2f;

    /// <summary>How far behind the machine's origin the axle it turns about lies, metres: the tail follows the wheels round instead of swinging out.</summary>
    public float PivotBehind { get; init; } = 1.8f;

    /// <summary>
    /// Largest sideways acceleration a full-lock turn asks for, metres per second squared. Above the speed at which
    /// <see cref="TurnRadius"/> would ask for more, the turn widens, so the steering is tight when slow and calm at speed.
    /// </summary>
    public float CorneringGrip { get; init; } = 9.5f;

    /// <summary>Top speed backwards, metres per second.</summary>
    public float ReverseTopSpeed { get; init; } = 4f;

    /// <summary>Deceleration while coasting (engine braking and rolling), metres per second squared.</summary>
    public float RollingResistance { get; init; } = 2.5f;

    /// <summary>Largest sideways correction the tyres give, metres per second squared; above it the vehicle slides.</summary>
    public float LateralGrip { get; init; } = 40f;

    /// <summary>How fast the steering turns towards a harder lock when slow, full lock per second.</summary>
    public float SteerResponse { get; init; } = 8f;

    /// <summary>
    /// How fast the steering turns towards a harder lock from <see cref="CalmSteerSpeed"/> up, full lock per second;
    /// below it the rate rises towards <see cref="SteerResponse"/>, reached at <see cref="OpenLockSpeed"/>. A tap of
    /// the key at speed is then a small correction, while one held still comes to full lock within a moment.
    /// </summary>
    public float CalmSteerResponse { get; init; } = 2.5f;

    /// <summary>From this speed up the steering turns at <see cref="CalmSteerResponse"/>, metres per second.</summary>
    public float CalmSteerSpeed { get; init; } = 8f;

    /// <summary>How fast the steering comes back towards the centre (or across it), full lock per second.</summary>
    public float SteerReturn { get; init; } = 14f;

    /// <summary>Angle of the front wheels at full lock, for the model only, degrees.</summary>
    public float WheelLockAngle { get; init; } = 30f;

    /// <summary>Radius of the circle driven at full steering at <paramref name="speed"/> (either direction), metres.</summary>
    public float TurnRadiusAt(float speed)
    {
        var v = MathF.Abs(speed);
        var open = MathF.Max(TurnRadius, 0.5f);
        var tight = Math.Clamp(TightTurnRadius, 0.5f, open);
        var share = OpenLockSpeed > TightLockSpeed ? Math.Clamp((v - TightLockSpeed) / (OpenLockSpeed - TightLockSpeed), 0f, 1f) : v > TightLockSpeed ? 1f : 0f;
        var lockRadius = tight + ((open - tight) * share);
        return MathF.Max(lockRadius, v * v / MathF.Max(CorneringGrip, 0.1f));
    }

    /// <summary>How fast the steering turns towards a harder lock at <paramref name="speed"/>, full lock per second.</summary>
    public float SteerResponseAt(float speed)
    {
        var span = CalmSteerSpeed - OpenLockSpeed;
        var share = span > 0f ? Math.Clamp((MathF.Abs(speed) - OpenLockSpeed) / span, 0f, 1f) : MathF.Abs(speed) >= CalmSteerSpeed ? 1f : 0f;
        return SteerResponse + ((MathF.Min(CalmSteerResponse, SteerResponse) - SteerResponse) * share);
    }

    /// <summary>
    /// From this speed up the machines that cover the works steer at <see cref="WorkingSteerResponse"/>, metres per
    /// second: at their working pace, a tap is a lane's correction, not a swerve off it.
    /// </summary>
    public const float WorkingCalmSpeed = 5f;

    /// <summary>
    /// How fast the covering machines' steering comes to full lock at working pace, full lock per second: on their
    /// tight working lock, held for a moment (0.3 s) it turns them some 7°, for half a second a lane's correction of
    /// 13° to 18°, for a second 40° to 55°, so a player who looks between short holds can line up on a lane and keep
    /// to it; at walking pace it still comes round at once.
    /// </summary>
    public const float WorkingSteerResponse = 2f;

    /// <summary>
    /// The tuning of each kind of machine. The machines that cover the works (the tanker, the roller and the line
    /// painter) are slow, as such machines are: at their top speed a look away of a second runs them a few metres,
    /// not the length of a lane's error. Their lock at working pace (6 m/s) is tight, a 5 m circle for the roller and
    /// the painter and 6.5 m for the tanker, so held off the end of a pass it brings them round onto the next lane
    /// within the road's width and the apron: on a 7 m lock the roller swung out to the apron's side and came back
    /// 4 to 8 m off the lane, 25° to 35° across it. The tanker's grip still widens its turn at its top speed (8 m/s)
    /// to the 8.5 m it had, which the corner out of the depot is laid out for.
    /// </summary>
    public static VehicleSettings For(VehicleKind kind) => kind switch
    {
        VehicleKind.Cutter => new VehicleSettings { Mass = 14000f, TopSpeed = 10f, Acceleration = 3f, BrakeDeceleration = 9.5f, TurnRadius = 8f, TightTurnRadius = 4.8f, PivotBehind = 1.8f, ReverseTopSpeed = 3.5f },
        VehicleKind.DumpTruck => new VehicleSettings { Mass = 12000f, TopSpeed = 13f, Acceleration = 3.5f, BrakeDeceleration = 10f, TurnRadius = 8.5f, TightTurnRadius = 5.2f, PivotBehind = 2.2f, ReverseTopSpeed = 4f },
        VehicleKind.Tanker => new VehicleSettings { Mass = 11000f, TopSpeed = 8f, Acceleration = 3.2f, BrakeDeceleration = 10f, TurnRadius = 6.5f, TightTurnRadius = 5.2f, CorneringGrip = 7.5f, PivotBehind = 2.05f, ReverseTopSpeed = 4f, CalmSteerSpeed = WorkingCalmSpeed, CalmSteerResponse = WorkingSteerResponse },
        VehicleKind.Roller => new VehicleSettings { Mass = 10000f, TopSpeed = 6f, Acceleration = 3f, BrakeDeceleration = 9.5f, TurnRadius = 5f, TightTurnRadius = 3.6f, PivotBehind = 1.6f, ReverseTopSpeed = 4f, CalmSteerSpeed = WorkingCalmSpeed, CalmSteerResponse = WorkingSteerResponse },
        VehicleKind.Painter => new VehicleSettings { Mass = 6000f, TopSpeed = 6.5f, Acceleration = 3.8f, BrakeDeceleration = 10.5f, TurnRadius = 5f, TightTurnRadius = 3.5f, PivotBehind = 1.6f, ReverseTopSpeed = 4f, CalmSteerSpeed = WorkingCalmSpeed, CalmSteerResponse = WorkingSteerResponse },
        VehicleKind.Pickup => new VehicleSettings { Mass = 2500f, TopSpeed = 14f, Acceleration = 4f, BrakeDeceleration = 10.5f, TurnRadius = 6f, TightTurnRadius = 3.8f, PivotBehind = 1.6f, ReverseTopSpeed = 5f },
        VehicleKind.Mixer => new VehicleSettings { Mass = 13000f, TopSpeed = 11f, Acceleration = 3f, BrakeDeceleration = 9.5f, TurnRadius = 9f, TightTurnRadius = 5.5f, PivotBehind = 2.2f, ReverseTopSpeed = 3.5f },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a vehicle kind."),
    };
}
