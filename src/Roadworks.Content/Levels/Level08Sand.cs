namespace Roadworks.Content.Levels;

/// <summary>
/// Level 8: the roller spreads sand over the broken surface, every tile of the works. Leaving the entrance shows
/// the instruction and the arrows of the passes.
/// </summary>
public sealed class Level08Sand() : CoverageLevel(
    new(Index: 7, Caption: "Sand", MissionSeconds: 110f, Objective: "Spread sand over every tile of the broken road with the roller, lane by lane.", CompleteText: "The sand is spread."),
    nameof(playerManager.Level8Directions));
