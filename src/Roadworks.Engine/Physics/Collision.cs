using Roadworks.Engine.Core;

namespace Roadworks.Engine.Physics;

/// <summary>A solid contact that has just begun, seen from one side.</summary>
public readonly struct Collision(Collider collider, Collider other)
{
    /// <summary>This side's collider.</summary>
    public Collider Collider { get; } = collider;

    /// <summary>The other side's collider.</summary>
    public Collider OtherCollider { get; } = other;

    /// <summary>The other side's object: the collider's own object.</summary>
    public GameObject Other => OtherCollider.GameObject;
}
