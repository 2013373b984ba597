using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Checks;

/// <summary>What <see cref="WorksTurnCheck.Run"/> found for one machine at one end of the works.</summary>
/// <param name="Kind">The machine.</param>
/// <param name="End">"north" or "south".</param>
/// <param name="Made">Whether it came back into the works on the next lane, square to it, touching nothing and never reversing.</param>
/// <param name="Seconds">How long the turn took, from the takeover on a pass to the works' end on the way back, seconds; 0 when it never came back.</param>
/// <param name="OffLane">How far from the next lane's middle it came back into the works, metres.</param>
/// <param name="Skew">How far from square to the next pass it came back, degrees.</param>
/// <param name="Touched">What it touched, or null.</param>
/// <param name="Reversed">Whether it ever rolled backwards.</param>
/// <param name="Widest">The farthest any corner of its hull got from the road's middle line, metres.</param>
/// <param name="Deepest">The farthest any corner got beyond the works' end, metres.</param>
/// <param name="HitAnObstacle">Whether it ran into something the game ends on.</param>
public sealed record WorksTurnFigures(VehicleKind Kind, string End, bool Made, float Seconds, float OffLane, float Skew, string? Touched, bool Reversed, float Widest, float Deepest, bool HitAnObstacle);
