namespace Roadworks.Proof.Checks;

/// <summary>What <see cref="ObstacleSightCheck.Run"/> found at one level.</summary>
/// <param name="LevelIndex">The level, 0 to 14.</param>
/// <param name="Obstacles">How many obstacles tagged "Gameover" stand in the level.</param>
/// <param name="Approaches">How many ways of reaching them were tried.</param>
/// <param name="Hidden">The approaches from which an obstacle was out of the picture or behind something.</param>
public sealed record ObstacleSightFigures(int LevelIndex, int Obstacles, int Approaches, IReadOnlyList<string> Hidden);
