using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Yard;

/// <summary>What <see cref="DrivingFeel.Measure"/> found for one machine.</summary>
/// <param name="Kind">The machine.</param>
/// <param name="SteerSteps">Physics steps from full lock asked to a measurable yaw rate.</param>
/// <param name="StraightSeconds">Seconds from letting go of the steering to driving straight, wheels centred.</param>
/// <param name="CameraSettleSeconds">Seconds from letting go after a 90° turn until the camera is, and stays, settled behind.</param>
/// <param name="YawReversed">Whether the machine swung back the other way after letting go (an oscillation).</param>
/// <param name="CameraOvershootDegrees">How far the camera swung past straight behind, degrees.</param>
public sealed record FeelFigures(
    VehicleKind Kind,
    int SteerSteps,
    float StraightSeconds,
    float CameraSettleSeconds,
    bool YawReversed,
    float CameraOvershootDegrees);
