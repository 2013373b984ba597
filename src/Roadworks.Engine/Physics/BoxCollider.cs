using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadworks.Engine.Physics;

/// <summary>A box volume; its size is scaled by the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths before scaling, metres.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        return new BoxShape(MathF.Max(s.X, 0.001f), MathF.Max(s.Y, 0.001f), MathF.Max(s.Z, 0.001f));
    }
}
