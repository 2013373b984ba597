namespace Roadworks.Proof.Yard;

/// <summary>What <see cref="DrawnMotion.Measure"/> found: how much the speed seen on screen varied from frame to frame.</summary>
/// <param name="Frames">Frames measured.</param>
/// <param name="DrawnSpeed">The machine's mean speed as drawn, metres per second of real time.</param>
/// <param name="VehiclePercent">The machine as drawn: its fastest frame less its slowest, as a percentage of its mean speed.</param>
/// <param name="CameraPercent">The same for the camera, as drawn.</param>
/// <param name="PhysicsPercent">The same for the machine's physics pose: what the picture would show if it were drawn there.</param>
public sealed record DrawnMotionFigures(int Frames, float DrawnSpeed, float VehiclePercent, float CameraPercent, float PhysicsPercent);
