using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadworks.Engine.Physics;

/// <summary>An upright capsule volume (along the local Y axis).</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius before scaling, metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Length of the straight middle part before scaling, metres.</summary>
    public float Length { get; set; } = 1f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new CapsuleShape(MathF.Max(Radius * MathF.Max(s.X, s.Z), 0.001f), MathF.Max(Length * s.Y, 0.001f));
    }
}
