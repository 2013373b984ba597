using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roadworks.Engine.Core;

namespace Roadworks.Engine.Physics;

/// <summary>
/// The engine's physics on a single-threaded Jitter2 world. Game code never runs inside a Jitter step:
/// contacts are recorded during the step and dispatched as hooks afterwards, in a fixed order.
/// The Jitter world keeps its bodies, contacts and tree in unmanaged buffers, which the collector would free only when
/// it gets round to finalizing them, so the world is released with its engine.
/// </summary>
public sealed partial class PhysicsWorld : INarrowPhaseFilter, IDisposable
{
    private readonly World _world;
    private readonly INarrowPhaseFilter? _defaultFilter;
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly TriggerTracker _triggers = new();
    private readonly List<(ulong A, ulong B)> _beganSolid = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private Jitter2.Dynamics.RigidBody? _rayIgnore;

    internal PhysicsWorld()
    {
        _world = new World { AllowDeactivation = false };
        _defaultFilter = _world.NarrowPhaseFilter;
        _world.NarrowPhaseFilter = this;
        _onBeginCollide = OnBeginCollide;
        _rayPre = RayPreFilter;
    }

    /// <summary>The Jitter world's buffers have been released; nothing may use this world any more.</summary>
    public bool IsDisposed => _world.IsDisposed;

    /// <summary>Gravity, metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => MathUtil.ToNumerics(_world.Gravity);
        set => _world.Gravity = MathUtil.ToJitter(value);
    }

    /// <summary>The raw Jitter world, for the benchmark and the vehicle kit's ray casts.</summary>
    public World RawWorld => _world;

    /// <summary>Releases the Jitter2 world's native buffers; the engine calls it when it is disposed. Safe to call more than once.</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>Number of trigger overlaps that lasted through the last step.</summary>
    public int TriggerPairCount => _triggers.Count;

    /// <summary>
    /// How far the scaled time gathered after this frame's physics steps reaches into the next step, 0 to 1: the share
    /// of the way from each moving body's pose before the latest step to its pose after it at which the picture shows
    /// it. It stands still while no scaled time passes.
    /// </summary>
    public float InterpolationAlpha { get; internal set; }

    internal void AddCollider(Collider collider)
    {
        if (collider.InWorld)
        {
            return;
        }

        var owner = FindOwner(collider.GameObject);
        if (collider.ParkedBody is { } parked)
        {
            if (owner is null)
            {
                Unpark(collider, parked);
                return;
            }

            // It has come under a rigid body since it was parked: it joins that body instead.
            DiscardParked(collider);
        }

        if (owner is not null)
        {
            if (owner.Body is not null)
            {
                AttachToBody(collider, owner);
            }

            // Otherwise the body picks the collider up when it joins the world.
            return;
        }

        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = collider.Friction;
        body.Tag = collider;
        var rot = collider.GameObject.Rotation;
        var center = Vector3.Transform(collider.Center * collider.GameObject.LossyScale, rot);
        body.Position = MathUtil.ToJitter(collider.GameObject.Position + center);
        body.Orientation = MathUtil.ToJitter(rot);
        var shape = new ColliderShape(collider.CreateShape(collider.GameObject.LossyScale), JVector.Zero, JMatrix.Identity, collider);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);

        // With deactivation off a static body would stay awake for ever, and every awake body costs each step
        // (hundreds of road tiles made the step several times slower). Asleep it is still tested against every
        // awake body, and moving it still updates the tree at once.
        _world.ForceSleepIsland(body.Island);
        collider.Shape = shape;
        collider.StaticBody = body;
        _byShapeId[shape.ShapeId] = collider;
        collider.GameObject.PhysicsLinks++;
    }

    internal void RemoveCollider(Collider collider)
    {
        var shape = collider.Shape;
        if (shape is null)
        {
            return;
        }

        _triggers.Forget(collider);
        _byShapeId.Remove(shape.ShapeId);
        if (collider.StaticBody is not null)
        {
            if (collider.IsDestroyed || collider.GameObject.IsDestroyed)
            {
                _world.Remove(collider.StaticBody);
            }
            else
            {
                collider.ParkedBody = collider.StaticBody;
                collider.ParkedShape = shape;
            }

            collider.StaticBody = null;
            collider.GameObject.PhysicsLinks--;
        }
        else if (collider.AttachedBody?.Body is { } body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            DetachLink(collider, collider.AttachedBody);
            ApplyMass(collider.AttachedBody);
        }

        collider.Shape = null;
        collider.AttachedBody = null;
    }

    /// <summary>Takes a parked static body back into play at the collider's present pose.</summary>
    private void Unpark(Collider collider, Jitter2.Dynamics.RigidBody body)
    {
        var shape = collider.ParkedShape!;
        collider.ParkedBody = null;
        collider.ParkedShape = null;
        var rot = collider.GameObject.Rotation;
        var position = MathUtil.ToJitter(collider.GameObject.Position + Vector3.Transform(collider.Center * collider.GameObject.LossyScale, rot));
        if (body.Position != position)
        {
            body.Position = position;
        }

        var orientation = MathUtil.ToJitter(rot);
        if (body.Orientation != orientation)
        {
            body.Orientation = orientation;
        }

        collider.Shape = shape;
        collider.StaticBody = body;
        _byShapeId[shape.ShapeId] = collider;
        collider.GameObject.PhysicsLinks++;
    }

    /// <summary>Removes the parked body of a collider that is going for good.</summary>
    internal void DiscardParked(Collider collider)
    {
        if (collider.ParkedBody is { } body)
        {
            _world.Remove(body);
            collider.ParkedBody = null;
            collider.ParkedShape = null;
        }
    }

    internal void AddBody(RigidBody rb)
    {
        if (rb.Body is not null)
        {
            return;
        }

        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Position = MathUtil.ToJitter(rb.GameObject.Position);
        body.Orientation = MathUtil.ToJitter(rb.GameObject.Rotation);
        body.AffectedByGravity = rb.UseGravity;
        body.Damping = (rb.LinearDamping, rb.AngularDamping);
        body.DeactivationTime = TimeSpan.MaxValue;
        body.BeginCollide += _onBeginCollide;
        rb.Body = body;
        rb.GameObject.Body = rb;
        rb.GameObject.PhysicsLinks++;
        rb.SnapDrawnPose(rb.GameObject.Position, rb.GameObject.Rotation);
        _bodies.Add(rb);

        GatherColliders(rb.GameObject, rb);
        ApplyMass(rb);
        body.Velocity = MathUtil.ToJitter(rb.TakePendingVelocity());
    }

    internal void RemoveBody(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null)
        {
            return;
        }

        foreach (var shape in body.Shapes)
        {
            if (shape is ColliderShape cs)
            {
                _triggers.Forget(cs.Collider);
                _byShapeId.Remove(cs.ShapeId);
                DetachLink(cs.Collider, rb);
                cs.Collider.Shape = null;
                cs.Collider.AttachedBody = null;
            }
        }

        body.BeginCollide -= _onBeginCollide;
        _world.Remove(body);
        rb.SnapDrawnPose(rb.GameObject.Position, rb.GameObject.Rotation);
        rb.Body = null;
        rb.GameObject.Body = null;
        rb.GameObject.PhysicsLinks--;
        _bodies.Remove(rb);
    }

    private void GatherColliders(GameObject obj, RigidBody rb)
    {
        foreach (var c in obj.Components)
        {
            // A collider whose own enable handler has not run yet joins through it, so one switched off before
            // that moment never leaves a shape behind.
            if (c is Collider col && col.IsActiveAndEnabled && col.EnabledCalled && !col.InWorld)
            {
                AttachToBody(col, rb);
            }
        }

        foreach (var child in obj.Children)
        {
            if (child.ActiveInHierarchy && child.GetComponent<RigidBody>() is null)
            {
                GatherColliders(child, rb);
            }
        }
    }

    private void AttachToBody(Collider collider, RigidBody rb)
    {
        var body = rb.Body!;
        var obj = collider.GameObject;
        var (offset, rotation) = OffsetInBody(collider, rb);
        var shape = new ColliderShape(collider.CreateShape(obj.LossyScale), offset, rotation, collider);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Friction = MathF.Max(body.Friction, collider.Friction);
        collider.Shape = shape;
        collider.AttachedBody = rb;
        _byShapeId[shape.ShapeId] = collider;
        if (obj != rb.GameObject)
        {
            // A part that the game moves within the body (an arm, a spray bar) must take its shape along.
            obj.PhysicsLinks++;
        }

        ApplyMass(rb);
    }

    /// <summary>Where a collider's volume sits in its rigid body's frame.</summary>
    private static (JVector Offset, JMatrix Rotation) OffsetInBody(Collider collider, RigidBody rb)
    {
        var ownerObj = rb.GameObject;
        var obj = collider.GameObject;
        var invOwnerRot = Quaternion.Inverse(ownerObj.Rotation);
        var worldCenter = obj.Position + Vector3.Transform(collider.Center * obj.LossyScale, obj.Rotation);
        var localOffset = Vector3.Transform(worldCenter - ownerObj.Position, invOwnerRot);
        var localRot = invOwnerRot * obj.Rotation;
        return (MathUtil.ToJitter(localOffset), JMatrix.CreateFromQuaternion(MathUtil.ToJitter(localRot)));
    }

    private static void DetachLink(Collider collider, RigidBody rb)
    {
        if (collider.GameObject != rb.GameObject)
        {
            collider.GameObject.PhysicsLinks--;
        }
    }

    internal static void ApplyMass(RigidBody rb)
    {
        var body = rb.Body!;
        var solid = false;
        foreach (var s in body.Shapes)
        {
            if (s is ColliderShape { Collider.IsTrigger: false })
            {
                solid = true;
                break;
            }
        }

        if (body.Shapes.Count == 0)
        {
            return;
        }

        if (solid)
        {
            body.SetMassInertia(MathF.Max(rb.Mass, 0.001f));
        }
        else
        {
            // A body of triggers only still needs finite mass to move.
            var inertia = JSymmetricMatrix.Identity;
            body.SetMassInertia(inertia, MathF.Max(rb.Mass, 0.001f), setAsInverse: false);
        }

        body.AllowedMotion = rb.KeepUpright ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;
    }

    private static RigidBody? FindOwner(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var rb = o.GetComponent<RigidBody>();
            if (rb is not null && rb.IsActiveAndEnabled)
            {
                return rb;
            }
        }

        return null;
    }

    /// <summary>The game moved an object with physics on it (or under it): move the bodies to match.</summary>
    internal static void OnObjectMoved(GameObject obj)
    {
        if (obj.Body is { Body: { } body } rb)
        {
            var position = rb.GameObject.Position;
            var rotation = rb.GameObject.Rotation;
            body.Position = MathUtil.ToJitter(position);
            body.Orientation = MathUtil.ToJitter(rotation);
            rb.SnapDrawnPose(position, rotation);
            return;
        }

        // Indexed loops: this runs whenever the game moves an object, so it must not allocate.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Shape: { } shape, AttachedBody: { } owner } part && owner.GameObject != obj)
            {
                (shape.Translation, shape.Transformation) = OffsetInBody(part, owner);
            }
            else if (components[i] is Collider { StaticBody: { } sb } col)
            {
                var rot = col.GameObject.Rotation;
                sb.Position = MathUtil.ToJitter(col.GameObject.Position + Vector3.Transform(col.Center * col.GameObject.LossyScale, rot));
                sb.Orientation = MathUtil.ToJitter(rot);
            }
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.PhysicsLinks > 0 || child.ChildCount > 0)
            {
                OnObjectMoved(child);
            }
        }
    }

    /// <summary>
    /// One physics step of <paramref name="dt"/> scaled seconds, then the poses of moved bodies are written back.
    /// Contacts of the step are left for <see cref="DispatchContacts"/>.
    /// </summary>
    internal void Step(float dt)
    {
        _triggers.BeginStep();
        _beganSolid.Clear();
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            rb.BeginDrawnStep(MathUtil.ToNumerics(body.Position), MathUtil.ToNumerics(body.Orientation));
        }

        _world.Step(dt, multiThread: false);
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            var position = MathUtil.ToNumerics(body.Position);
            var rotation = MathUtil.ToNumerics(body.Orientation);
            rb.GameObject.SetWorldPoseFromPhysics(position, rotation);
            rb.EndDrawnStep(position, rotation);
        }

        _triggers.EndStep();
    }

    /// <summary>Collision-enter hooks, then trigger enter, stay and exit hooks, for the last step.</summary>
    internal void DispatchContacts(GameEngine engine)
    {
        _beganSolid.Sort(static (x, y) => x.A != y.A ? x.A.CompareTo(y.A) : x.B.CompareTo(y.B));
        (ulong, ulong) last = (0, 0);
        foreach (var pair in _beganSolid)
        {
            if (pair == last)
            {
                continue;
            }

            last = pair;
            if (!_byShapeId.TryGetValue(pair.A, out var a) || !_byShapeId.TryGetValue(pair.B, out var b))
            {
                continue;
            }

            engine.Dispatcher.CollisionEnter(a, b);
            if (a.InWorld && b.InWorld)
            {
                engine.Dispatcher.CollisionEnter(b, a);
            }
        }

        _triggers.Dispatch(engine.Dispatcher);
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // A parked shape (its collider switched off) touches nothing.
        if ((shapeA is ColliderShape { Collider.Shape: var sa } && sa != shapeA) || (shapeB is ColliderShape { Collider.Shape: var sb } && sb != shapeB))
        {
            return false;
        }

        if (shapeA is ColliderShape a && shapeB is ColliderShape b && (a.Collider.IsTrigger || b.Collider.IsTrigger))
        {
            if (penetration >= 0f)
            {
                _triggers.Record(a.Collider, b.Collider);
            }

            return false;
        }

        return _defaultFilter?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        var (x, y) = key.Key1 < key.Key2 ? (key.Key1, key.Key2) : (key.Key2, key.Key1);
        _beganSolid.Add((x, y));
    }

    /// <summary>
    /// Casts a ray against solid colliders, skipping triggers and the colliders of <paramref name="ignore"/>.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, RigidBody? ignore, out RayHit hit)
    {
        hit = default;
        var dir = Vector3.Normalize(direction);
        _rayIgnore = ignore?.Body;
        var found = _world.DynamicTree.RayCast(
            MathUtil.ToJitter(origin),
            MathUtil.ToJitter(dir),
            maxDistance,
            _rayPre,
            null,
            out var proxy,
            out var normal,
            out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RayHit(shape.Collider, origin + (dir * lambda), MathUtil.ToNumerics(normal), lambda);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape cs && cs.Collider.Shape == cs && !cs.Collider.IsTrigger && (_rayIgnore is null || cs.RigidBody != _rayIgnore);
}
