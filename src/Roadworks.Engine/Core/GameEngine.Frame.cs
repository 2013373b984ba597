using Roadworks.Engine.Input;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>
    /// Runs one frame up to drawing, in this order: clock and input, the actions posted since the last frame (the one
    /// point where outside services reach the game, see <see cref="Post"/>), the UI's pointer and key routing, physics
    /// steps (each preceded by the physics-step handlers) with their contact hooks, frame handlers, routines whose
    /// wait has ended, late-frame handlers.
    /// </summary>
    public void Update(float realDeltaTime, InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);

        // 1. Time and input.
        Clock.BeginFrame(realDeltaTime);
        _input = input;
        input.BackSources = Bindings.BackSources;
        RunPosted();
        FlushStarts();
        _ui.Process(this, input);

        // 2. Physics in fixed steps of scaled time; the step length is read each step, since a hook may change it.
        var added = Clock.DeltaTime;
        _accumulator += added;
        var steps = 0;

        // A frame that starts paused runs no step, even when the step length has shrunk below what is gathered.
        while (added > 0f && _accumulator >= Clock.PhysicsStepLength)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                DroppedPhysicsSteps += (long)(_accumulator / Clock.PhysicsStepLength);
                _accumulator = 0;
                break;
            }

            FlushStarts();
            RunStepHandlers();
            var h = Clock.PhysicsStepLength;
            Physics.Step(h);
            Physics.DispatchContacts(this);
            _accumulator -= h;
            steps++;
        }

        // What is left over says how far the picture is between the last two physics poses. With no scaled time
        // (paused) it keeps its value, so the picture stands still even if the step length changes meanwhile.
        if (added > 0f || steps > 0)
        {
            Physics.InterpolationAlpha = (float)Math.Clamp(_accumulator / Clock.PhysicsStepLength, 0.0, 1.0);
        }

        // 3. Frame handlers, in creation order.
        FlushStarts();
        var count = _frameHandlers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _frameHandlers[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, HookKind.Frame);
            }
        }

        // 4. Routines and delayed calls.
        Routines.ResumeDue();

        // 5. Late-frame handlers.
        FlushStarts();
        count = _lateHandlers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateHandlers[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, HookKind.LateFrame);
            }
        }

        Audio.Update(_audioSources, AudioLevels);
    }

    /// <summary>End of the frame, after drawing: destroyed objects go, and a requested scene load happens.</summary>
    public void EndFrame()
    {
        if (_compact)
        {
            RemoveDestroyed();
        }

        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            LoadSceneNow(name);
        }
    }

    private void RunStepHandlers()
    {
        var count = _stepHandlers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _stepHandlers[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, HookKind.PhysicsStep);
            }
        }
    }

    private void FlushStarts()
    {
        // Start handlers may switch on more objects; those join the queue and start in this same flush.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (!c.Started && c.IsActiveAndEnabled && c.GameObject.IsLive)
            {
                c.Started = true;
                Guard(c, HookKind.Start);
            }
        }

        _startQueue.Clear();
    }

    private void RemoveDestroyed()
    {
        foreach (var obj in _destroyed)
        {
            if (obj.Parent is not null)
            {
                obj.DetachFromParentForRemoval();
            }
            else
            {
                obj.Scene?.RemoveRoot(obj);
                if (_kept.Remove(obj))
                {
                    HierarchyChanged();
                }
            }

            obj.IsLive = false;
        }

        _destroyed.Clear();
        Compact(_components);
        Compact(_frameHandlers);
        Compact(_lateHandlers);
        Compact(_stepHandlers);
        _audioSources.RemoveAll(static a => a.IsDestroyed);
        _compact = false;
    }

    private static void Compact(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed);

    private void Unload(bool includeKept = false)
    {
        var scene = ActiveScene;
        if (scene is not null)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                DestroyForUnload(root);
            }
        }

        if (includeKept)
        {
            foreach (var root in _kept.ToArray())
            {
                DestroyForUnload(root);
            }

            _kept.Clear();
            HierarchyChanged();
        }

        _destroyed.Clear();

        // A kept object made before this load (a host's overlay) has its start handler still to come.
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        _ui.Reset();
        Compact(_components);
        Compact(_frameHandlers);
        Compact(_lateHandlers);
        Compact(_stepHandlers);
        _audioSources.RemoveAll(static a => a.IsDestroyed);
        ActiveScene = null;
    }

    private void DestroyForUnload(GameObject root)
    {
        Destroy(root);
        foreach (var o in Descendants(root))
        {
            o.IsLive = false;
        }
    }

    internal void Guard(Component c, HookKind kind)
    {
        if (ErrorPolicy == HookErrorPolicy.Throw)
        {
            Call(c, kind);
            return;
        }

        try
        {
            Call(c, kind);
        }
        catch (Exception ex)
        {
            Log.Error($"{c} failed in its {kind} hook: {ex}");
        }
    }

    private static void Call(Component c, HookKind kind)
    {
        switch (kind)
        {
            case HookKind.Create: c.RunCreate(); break;
            case HookKind.Start: c.RunStart(); break;
            case HookKind.Enable: c.RunEnable(); break;
            case HookKind.Disable: c.RunDisable(); break;
            case HookKind.Destroy: c.RunDestroy(); break;
            case HookKind.Frame: ((IFrameHandler)c).OnFrame(); break;
            case HookKind.LateFrame: ((ILateFrameHandler)c).OnLateFrame(); break;
            case HookKind.PhysicsStep: ((IPhysicsStepHandler)c).OnPhysicsStep(); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    internal void Guard(Component c, HookKind kind, ITriggerHandler h, Collider other)
    {
        try
        {
            switch (kind)
            {
                case HookKind.TriggerEnter: h.OnTriggerEnter(other); break;
                case HookKind.TriggerStay: h.OnTriggerStay(other); break;
                default: h.OnTriggerExit(other); break;
            }
        }
        catch (Exception ex) when (ErrorPolicy == HookErrorPolicy.Log)
        {
            Log.Error($"{c} failed in its {kind} hook: {ex}");
        }
    }

    internal void GuardCollision(Component c, ICollisionHandler h, Collision collision)
    {
        try
        {
            h.OnCollisionEnter(collision);
        }
        catch (Exception ex) when (ErrorPolicy == HookErrorPolicy.Log)
        {
            Log.Error($"{c} failed in its collision-enter hook: {ex}");
        }
    }
}
