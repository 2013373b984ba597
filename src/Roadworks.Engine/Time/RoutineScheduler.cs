using Roadworks.Engine.Core;

namespace Roadworks.Engine.Time;

/// <summary>Resumes timed routines and delayed calls once per frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly Clock _clock;

    internal RoutineScheduler(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>Routines that have not finished yet.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (!r.IsFinished)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> steps, bool endsWhenSwitchedOff)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (owner.IsDestroyed || !owner.GameObject.IsLive || (endsWhenSwitchedOff && !owner.GameObject.ActiveInHierarchy))
        {
            throw new InvalidOperationException($"{owner} cannot start a routine while its object is switched off or destroyed.");
        }

        var routine = new Routine(owner, steps, endsWhenSwitchedOff);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _routines.Add(routine);
        routine.Advance(_clock.FrameCount);
        return routine;
    }

    /// <summary>Resumes every routine whose wait has ended this frame. Waits begun this frame do not count this frame's time.</summary>
    internal void ResumeDue()
    {
        var frame = _clock.FrameCount;
        var dt = (double)_clock.DeltaTime;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.WaitBeganFrame == frame)
            {
                continue;
            }

            if (r.WaitKind == WaitKind.Seconds)
            {
                r.Remaining -= dt;
                if (r.Remaining > 0)
                {
                    continue;
                }
            }

            try
            {
                r.Advance(frame);
            }
            catch (Exception ex) when (r.Owner.Engine.ErrorPolicy == HookErrorPolicy.Log)
            {
                // Like any other hook: a failing step ends its own routine, and the frame goes on.
                r.Owner.Engine.Log.Error($"{r.Owner} failed in a timed routine: {ex}");
            }
        }

        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsFinished)
            {
                r.Owner.Routines?.Remove(r);
                continue;
            }

            _routines[write++] = r;
        }

        if (write < _routines.Count)
        {
            _routines.RemoveRange(write, _routines.Count - write);
        }
    }

    internal void EndAll()
    {
        foreach (var r in _routines)
        {
            r.End();
        }

        _routines.Clear();
    }
}
