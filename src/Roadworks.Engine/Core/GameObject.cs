using System.Numerics;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Core;

/// <summary>
/// A scene object: a node of the scene tree with a local pose, an active flag, a tag and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = "Untagged";

    internal GameObject(GameEngine engine, Scene? scene, string name, int id)
    {
        Engine = engine;
        Scene = scene;
        Name = name;
        Id = id;
    }

    public GameEngine Engine { get; }

    /// <summary>The scene that owns this object; null once it is kept across loads.</summary>
    public Scene? Scene { get; internal set; }

    public string Name { get; set; }

    /// <summary>Matched by exact, case-sensitive equality.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (!string.Equals(_tag, value, StringComparison.Ordinal))
            {
                _tag = value;
                Engine.HierarchyChanged();
            }
        }
    }

    /// <summary>Creation order, unique within the engine; used for deterministic ordering.</summary>
    public int Id { get; }

    public GameObject? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public GameObject GetChild(int index) => _children[index];

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are switched on and it is not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>A root of the overlay layer (<see cref="GameEngine.CreateOverlay"/>): its widgets lie above the scene's.</summary>
    public bool IsOverlay { get; internal init; }

    /// <summary>True while the object is part of a running scene (or kept across loads).</summary>
    internal bool IsLive { get; set; }

    internal RigidBody? Body { get; set; }

    internal int PhysicsLinks { get; set; }

    /// <summary>Canvas widgets on this object and its descendants, so the per-frame layout can skip whole subtrees without any.</summary>
    internal int UiElementsInTree { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; OnMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); OnMoved(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll, applied Z, X, Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; OnMoved(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.InverseWorldMatrix());
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Product of the local scales from the root down, ignoring rotation.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>
    /// The matrix the picture draws this object with, given its parent's drawn matrix (identity for a root): the
    /// world matrix, except that an object carrying a moving rigid body is drawn at the body's pose between its last
    /// two physics steps (<see cref="RigidBody.DrawnPosition"/>), and everything under it follows. Game logic never
    /// reads it; it is for drawing only.
    /// </summary>
    public Matrix4x4 DrawnMatrix(in Matrix4x4 parentDrawn)
    {
        if (Body is { } rb && rb.TryGetDrawnPose(out var position, out var rotation))
        {
            return Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        }

        return LocalMatrix * parentDrawn;
    }

    /// <summary>
    /// True when the object carries a rigid body drawn away from its physics pose, between two steps. Only then does
    /// <see cref="DrawnMatrix"/> differ from the local matrix times the parent's, so a renderer walking hundreds of
    /// objects may ask this first and multiply the rest itself.
    /// </summary>
    public bool IsDrawnBetweenSteps => Body is { IsDrawnBetweenSteps: true };

    /// <summary>The drawn matrix from the root down (see <see cref="DrawnMatrix"/>); a renderer walking the tree passes the parent's instead.</summary>
    public Matrix4x4 DrawnWorldMatrix => DrawnMatrix(Parent is null ? Matrix4x4.Identity : Parent.DrawnWorldMatrix);

    private Matrix4x4 InverseWorldMatrix()
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return inverse;
    }

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Moves the pose without telling physics; used when physics itself moved the body.</summary>
    internal void SetWorldPoseFromPhysics(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = rotation;
        }
        else
        {
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
            _localPosition = Vector3.Transform(position, Parent.InverseWorldMatrix());
        }
    }

    private void OnMoved()
    {
        // Static colliders further down move with this object too.
        if (IsLive && (PhysicsLinks > 0 || _children.Count > 0))
        {
            PhysicsWorld.OnObjectMoved(this);
        }
    }

    /// <summary>Switches the object on or off. Enable handlers run at once; switching off ends contacts and routines.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public void SetParent(GameObject? parent, bool keepWorldPose = false)
    {
        if (parent == this || (parent is not null && parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of itself or of its own descendant.");
        }

        var position = Position;
        var rotation = Rotation;
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.CountUiElements(-UiElementsInTree);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = parent;
        Engine.HierarchyChanged();
        if (parent is not null)
        {
            parent._children.Add(this);
            parent.CountUiElements(UiElementsInTree);
        }
        else
        {
            Scene?.AddRoot(this);
        }

        if (keepWorldPose)
        {
            Rotation = rotation;
            Position = position;
        }

        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves the object after its siblings (or after the scene's other roots). Drawing and the pointer go in
    /// hierarchy order, so on a canvas the object is then drawn in front of its siblings and hit before them.
    /// </summary>
    public void BringToFront()
    {
        if (Parent is { } parent)
        {
            if (parent._children[^1] != this)
            {
                parent._children.Remove(this);
                parent._children.Add(this);
                Engine.HierarchyChanged();
            }
        }
        else if (Scene is { } scene && scene.Roots.Count > 0 && scene.Roots[^1] != this && scene.Roots.Contains(this))
        {
            scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
    }

    /// <summary>Creates a child of this object, switched on; for objects outside a scene build (overlays, tools).</summary>
    public GameObject CreateChild(string name) => Engine.CreateObject(Scene, name, this);

    public bool IsDescendantOf(GameObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        }

        component.GameObject = this;
        _components.Add(component);
        if (component is UI.UiElement)
        {
            CountUiElements(1);
        }

        Engine.Register(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    internal void RefreshActiveInHierarchy()
    {
        var now = ShouldBeActive();
        if (now == _activeInHierarchy)
        {
            return;
        }

        // Before any handler runs, so a search made by one already sees the change as new.
        Engine.HierarchyChanged();

        if (now)
        {
            // The whole branch counts as active before any enable handler runs, so a parent's handler already sees
            // its children on (and a sound it plays on one of them is heard). Handlers then run parent first, depth
            // first, so a rigid body exists before its child colliders join it.
            var woken = Engine.RentObjectList();
            MarkActive(this, woken);
            for (var i = 0; i < woken.Count; i++)
            {
                // An earlier handler may have switched this one off again, or destroyed it.
                if (woken[i]._activeInHierarchy)
                {
                    Engine.OnObjectActivated(woken[i]);
                }
            }

            Engine.ReturnObjectList(woken);
        }
        else
        {
            _activeInHierarchy = false;

            // Children first, so a body loses its child shapes before the body itself goes. From a copy (a pooled
            // list, so switching off allocates nothing), since a handler may reorder or reparent them.
            var children = Engine.RentObjectList();
            children.AddRange(_children);
            for (var i = 0; i < children.Count; i++)
            {
                children[i].RefreshActiveInHierarchy();
            }

            Engine.ReturnObjectList(children);
            Engine.OnObjectDeactivated(this);
        }
    }

    private bool ShouldBeActive() => IsLive && !IsDestroyed && _activeSelf && (Parent is null || Parent._activeInHierarchy);

    private static void MarkActive(GameObject obj, List<GameObject> into)
    {
        obj._activeInHierarchy = true;
        into.Add(obj);
        var children = obj._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child._activeInHierarchy && child.ShouldBeActive())
            {
                MarkActive(child, into);
            }
        }
    }

    internal void DetachFromParentForRemoval()
    {
        Parent?._children.Remove(this);
        Parent?.CountUiElements(-UiElementsInTree);
        Parent = null;
        Engine.HierarchyChanged();
    }

    private void CountUiElements(int delta)
    {
        if (delta == 0)
        {
            return;
        }

        for (var o = this; o is not null; o = o.Parent)
        {
            o.UiElementsInTree += delta;
        }
    }

    public override string ToString() => Name;
}
