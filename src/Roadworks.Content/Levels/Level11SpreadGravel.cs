namespace Roadworks.Content.Levels;

/// <summary>
/// Level 11: the roller spreads the gravel that the dump truck brought over every tile of the works. Leaving the entrance shows the instruction and the arrows of the passes.
/// </summary>
public sealed class Level11SpreadGravel() : CoverageLevel(
    new(Index: 10, Caption: "Spread gravel", MissionSeconds: 110f, Objective: "Spread the gravel evenly over every tile of the works with the roller, lane by lane.", CompleteText: "The gravel is spread."),
    nameof(playerManager.Level11Directions));
