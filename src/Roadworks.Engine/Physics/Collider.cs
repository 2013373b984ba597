using System.Numerics;
using Jitter2.Collision.Shapes;
using Roadworks.Engine.Core;

namespace Roadworks.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. A collider under a <see cref="RigidBody"/> (on its own object or an
/// ancestor) moves with that body; any other collider is static. A trigger reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and exit and takes no part in the solid contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume's centre from the object's origin, in the object's local space, metres.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Friction of the volume's surface, 0 to 1 and above.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>The rigid body this collider belongs to while it is in the physics world, else null.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The static Jitter body of a collider that belongs to no rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>
    /// The static body of a static collider that was switched off, kept (asleep, ignored by contacts and rays) so
    /// switching it on again costs no new body: markers and pads that light one after another allocate nothing.
    /// </summary>
    internal Jitter2.Dynamics.RigidBody? ParkedBody { get; set; }

    internal ColliderShape? ParkedShape { get; set; }

    /// <summary>True while the collider is in the physics world.</summary>
    public bool InWorld => Shape is not null;

    /// <summary>Builds the unscaled-to-world shape for the given world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected override void OnEnable() => Engine.Physics.AddCollider(this);

    protected override void OnDisable() => Engine.Physics.RemoveCollider(this);

    protected override void OnDestroy() => Engine.Physics.DiscardParked(this);
}
