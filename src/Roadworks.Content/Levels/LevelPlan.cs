namespace Roadworks.Content.Levels;

/// <summary>What the game reads of a level before it is played: its index, its timer and the texts that frame it.</summary>
/// <param name="Index">Level index, 0 to 14, as stored under "unlocklevel".</param>
/// <param name="Caption">What the level's button on the level selection says under its number.</param>
/// <param name="MissionSeconds">The timer at the start, seconds.</param>
/// <param name="Objective">The start panel's one sentence: what to do, with which vehicle.</param>
/// <param name="CompleteText">What the complete panel says.</param>
public sealed record LevelPlan(int Index, string Caption, float MissionSeconds, string Objective, string CompleteText);
