using System.Numerics;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Checks;

/// <summary>What <see cref="DepotExitCheck.Run"/> found for one machine.</summary>
/// <param name="Kind">The machine.</param>
/// <param name="TurnSpeed">Its speed when the late turn began, metres per second.</param>
/// <param name="WorstOffRoad">The farthest any corner of its hull got beyond the road's edge, metres.</param>
/// <param name="OnTheRoad">Whether it stayed on the road (kerbs allowed) and got up the road towards the works.</param>
/// <param name="End">Where it was when the watch ended, X and Z.</param>
public sealed record DepotExitFigures(VehicleKind Kind, float TurnSpeed, float WorstOffRoad, bool OnTheRoad, Vector2 End);
