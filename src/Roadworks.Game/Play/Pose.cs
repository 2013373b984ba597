using System.Numerics;

namespace Roadworks.Game.Play;

/// <summary>A world position and rotation, such as a level's start pose.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
