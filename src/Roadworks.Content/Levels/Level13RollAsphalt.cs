namespace Roadworks.Content.Levels;

/// <summary>
/// Level 13: the roller rolls the asphalt to its finished look, every tile of the works. Leaving the entrance shows the instruction and the arrows of the passes.
/// </summary>
public sealed class Level13RollAsphalt() : CoverageLevel(
    new(Index: 12, Caption: "Roll asphalt", MissionSeconds: 110f, Objective: "Roll the asphalt smooth over every tile of the works with the roller, lane by lane.", CompleteText: "The road is smooth."),
    nameof(playerManager.Level13Directions));
