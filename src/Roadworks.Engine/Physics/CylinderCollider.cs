using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadworks.Engine.Physics;

/// <summary>
/// An upright cylinder volume (along the local Y axis), the shape of a unit cylinder mesh: 1 m across and 1 m
/// tall before scaling. Its radius is scaled by the larger of the X and Z scales, its height by the Y scale.
/// </summary>
public sealed class CylinderCollider : Collider
{
    /// <summary>Radius before scaling, metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height before scaling, metres.</summary>
    public float Height { get; set; } = 1f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new CylinderShape(MathF.Max(Height * s.Y, 0.001f), MathF.Max(Radius * MathF.Max(s.X, s.Z), 0.001f));
    }
}
