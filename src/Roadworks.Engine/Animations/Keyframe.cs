using System.Numerics;

namespace Roadworks.Engine.Animations;

/// <summary>A local pose at a time into the loop, seconds.</summary>
public readonly record struct Keyframe(float Time, Vector3 LocalPosition, Vector3 LocalScale);
