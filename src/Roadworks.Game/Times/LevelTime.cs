namespace Roadworks.Game.Times;

/// <summary>A level's kept times: the last finish and the best one, seconds on the mission timer.</summary>
public readonly record struct LevelTime(float Last, float Best);
