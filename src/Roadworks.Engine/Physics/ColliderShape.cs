using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadworks.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it stands for, so contacts lead straight back to the scene.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix transform, Collider collider)
    : TransformedShape(shape, translation, transform)
{
    public Collider Collider { get; } = collider;
}
