using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Checks;

/// <summary>What <see cref="BoundsCheck.Run"/> found for one machine.</summary>
/// <param name="Kind">The machine.</param>
/// <param name="Runs">How many runs it made at the barriers.</param>
/// <param name="LeftOn">The runs in which it got out of the play area (and was put back).</param>
/// <param name="StoppedRuns">The runs that ended with it standing against the barrier.</param>
/// <param name="Ends">Where each run ended.</param>
/// <param name="Failed">Whether the level failed on the way (a crash into an obstacle).</param>
public sealed record BoundsFigures(VehicleKind Kind, int Runs, IReadOnlyList<string> LeftOn, int StoppedRuns, IReadOnlyList<System.Numerics.Vector3> Ends, bool Failed)
{
    public bool LeftArea => LeftOn.Count > 0;
}
