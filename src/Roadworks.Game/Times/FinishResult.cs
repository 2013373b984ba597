namespace Roadworks.Game.Times;

/// <summary>What one finish did to its level's times.</summary>
/// <param name="Seconds">The time of this finish, seconds on the mission timer.</param>
/// <param name="Best">The best time after it (this one when it is a new best); null when none is kept (a first finish that was not kept).</param>
/// <param name="NewBest">This finish is the level's first or beat its best, and it was kept.</param>
public readonly record struct FinishResult(float Seconds, float? Best, bool NewBest);
