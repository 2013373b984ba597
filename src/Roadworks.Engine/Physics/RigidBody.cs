using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Engine.Physics;

/// <summary>
/// A dynamic body made of the colliders on its object and on its descendants (down to the next rigid body).
/// Physics moves the object; setting the object's pose teleports the body.
/// </summary>
public sealed partial class RigidBody : Component
{
    private Vector3 _pendingVelocity;
    private float _mass = 1f;
    private bool _keepUpright;
    private bool _useGravity = true;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;

    // The settings below reach a body that is already in the world at once, not only when it next joins.

    /// <summary>Mass, kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = value; ApplyToBody(mass: true); }
    }

    /// <summary>When true the body may only turn about the vertical axis, so it cannot tip over.</summary>
    public bool KeepUpright
    {
        get => _keepUpright;
        set { _keepUpright = value; ApplyToBody(mass: true); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; ApplyToBody(mass: false); }
    }

    /// <summary>Linear and angular damping per step, 0 to 1.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; ApplyToBody(mass: false); }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; ApplyToBody(mass: false); }
    }

    internal Jitter2.Dynamics.RigidBody? Body { get; set; }

    /// <summary>Linear velocity, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _pendingVelocity : MathUtil.ToNumerics(Body.Velocity);
        set
        {
            if (Body is null)
            {
                _pendingVelocity = value;
            }
            else
            {
                Body.Velocity = MathUtil.ToJitter(value);
            }
        }
    }

    /// <summary>The velocity set while the body was out of the world; a body that leaves the world rejoins it at rest.</summary>
    internal Vector3 TakePendingVelocity()
    {
        var v = _pendingVelocity;
        _pendingVelocity = Vector3.Zero;
        return v;
    }

    private void ApplyToBody(bool mass)
    {
        if (Body is null)
        {
            return;
        }

        Body.AffectedByGravity = _useGravity;
        Body.Damping = (_linearDamping, _angularDamping);
        if (mass)
        {
            PhysicsWorld.ApplyMass(this);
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
