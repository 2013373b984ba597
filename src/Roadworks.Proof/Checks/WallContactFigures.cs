using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Checks;

/// <summary>What <see cref="WallContactCheck.Run"/> found for one machine.</summary>
/// <param name="Kind">The machine.</param>
/// <param name="Runs">How many runs it made at the edges.</param>
/// <param name="Stuck">The runs it did not get free from under power (or never touched the edge in), by edge and angle.</param>
/// <param name="SlowestSeconds">The longest it took to get clear, of the runs it got free from, seconds.</param>
public sealed record WallContactFigures(VehicleKind Kind, int Runs, IReadOnlyList<string> Stuck, float SlowestSeconds)
{
    /// <summary>The contacts it got free from.</summary>
    public int Freed => Runs - Stuck.Count;
}
