using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Engine.Physics;

/// <summary>
/// A dynamic body made of the colliders on its object and on its descendants (down to the next rigid body).
/// Physics moves the object; setting the object's pose teleports the body.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 _pendingVelocity;

    /// <summary>Mass, kilograms.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>When true the body may only turn about the vertical axis, so it cannot tip over.</summary>
    public bool KeepUpright { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear and angular damping per step, 0 to 1.</summary>
    public float LinearDamping { get; set; } = 0.002f;

    public float AngularDamping { get; set; } = 0.005f;

    internal Jitter2.Dynamics.RigidBody? Body { get; set; }

    /// <summary>Linear velocity, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _pendingVelocity : MathUtil.ToNumerics(Body.Velocity);
        set
        {
            _pendingVelocity = value;
            if (Body is not null)
            {
                Body.Velocity = MathUtil.ToJitter(value);
            }
        }
    }

    /// <summary>Angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? Vector3.Zero : MathUtil.ToNumerics(Body.AngularVelocity);
        set
        {
            if (Body is not null)
            {
                Body.AngularVelocity = MathUtil.ToJitter(value);
            }
        }
    }

    /// <summary>Applies an immediate change of momentum at the centre of mass, newton seconds.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (Body is not null)
        {
            var j = MathUtil.ToJitter(impulse);
            Body.ApplyImpulse(j, true);
        }
    }

    /// <summary>The Jitter body, for code that needs the raw physics (the vehicle kit).</summary>
    public Jitter2.Dynamics.RigidBody? RawBody => Body;

    protected override void OnEnable() => Engine.Physics.AddBody(this);

    protected override void OnDisable() => Engine.Physics.RemoveBody(this);
}
