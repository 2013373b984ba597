using System.Collections;
using System.Reflection;
using Roadworks.Engine.Time;

namespace Roadworks.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Hooks that run once are virtual methods here; hooks that run
/// every frame or every physics step are the opt-in interfaces <see cref="IFrameHandler"/>,
/// <see cref="ILateFrameHandler"/>, <see cref="ITriggerHandler"/> and <see cref="ICollisionHandler"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal List<Routine>? Routines;

    public GameObject GameObject { get; internal set; } = null!;

    public GameEngine Engine => GameObject.Engine;

    public Clock Clock => GameObject.Engine.Clock;

    /// <summary>Creation order across the engine.</summary>
    public int Order { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    /// <summary>A disabled component gets no frame or late-frame handler calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;

            // A component not yet attached (set up in an object initialiser) only records the flag.
            if (GameObject is not null)
            {
                Engine.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Creation handler: once, when the scene that holds the component has been built, before any start handler of that scene.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Start handler: once, before the first frame, physics step or contact hook in which the object is active.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Enable handler: each time the component becomes enabled on an object active in the hierarchy, at that moment.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Disable handler: each time the component stops being enabled and active, at that moment.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component's object is destroyed or its scene unloads.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a timed routine owned by this component. Its first step runs at once, up to its first wait.
    /// It ends when the object is switched off or destroyed or its scene unloads.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Engine.Routines.Start(this, steps, endsWhenSwitchedOff: true);

    /// <summary>
    /// Calls the public operation <paramref name="operation"/> of this component (no arguments, no result)
    /// after <paramref name="seconds"/> scaled seconds. The name is checked now.
    /// </summary>
    public void Invoke(string operation, float seconds)
    {
        var action = BindOperation(this, operation);
        Engine.Routines.Start(this, DelayedCall(action, seconds), endsWhenSwitchedOff: false);
    }

    private static IEnumerator<Wait> DelayedCall(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>Resolves a public instance operation without arguments or result, or fails naming it.</summary>
    public static Action BindOperation(Component target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = target.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
        {
            throw new MissingOperationException(
                $"{target.GetType().Name} on '{target.GameObject?.Name}' has no public operation '{operation}' without arguments or result.");
        }

        return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }

    /// <summary>Destroys an object: it gets no further hooks and leaves physics at once; it is removed at the end of the frame.</summary>
    public void Destroy(GameObject target) => Engine.Destroy(target);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";

    internal void RunCreate() => OnCreate();

    internal void RunStart() => OnStart();

    internal void RunEnable() => OnEnable();

    internal void RunDisable() => OnDisable();

    internal void RunDestroy() => OnDestroy();

    internal void EndRoutines(bool switchedOffOnly)
    {
        if (Routines is null)
        {
            return;
        }

        foreach (var r in Routines)
        {
            if (!switchedOffOnly || r.EndsWhenSwitchedOff)
            {
                r.End();
            }
        }

        Routines.RemoveAll(r => r.IsFinished);
    }
}
