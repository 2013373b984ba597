using System.Numerics;
using Roadworks.Content.Autopilot;

namespace Roadworks.Content.Levels;

/// <summary>What the scene holds for one level besides its group's objects: start pose, mission time, texts and route.</summary>
public sealed record LevelPlan(
    int Index,
    Vector3 StartPosition,
    float StartYawDegrees,
    float MissionSeconds,
    string Objective,
    string CompleteText,
    string FailText,
    string PauseText,
    LevelRoute Route);
