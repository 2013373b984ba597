using Roadworks.Engine.Core;

namespace Roadworks.Engine.Time;

/// <summary>A running timed routine, owned by the component that started it.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _steps;

    internal Routine(Component owner, IEnumerator<Wait> steps, bool endsWhenSwitchedOff)
    {
        Owner = owner;
        _steps = steps;
        EndsWhenSwitchedOff = endsWhenSwitchedOff;
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    internal bool EndsWhenSwitchedOff { get; }

    internal WaitKind WaitKind { get; private set; }

    /// <summary>Scaled seconds still to wait; double so that long waits do not drift.</summary>
    internal double Remaining { get; set; }

    internal long WaitBeganFrame { get; private set; }

    internal void End()
    {
        if (!IsFinished)
        {
            IsFinished = true;
            _steps.Dispose();
        }
    }

    /// <summary>Runs the next step, up to its wait.</summary>
    internal void Advance(long frame)
    {
        if (IsFinished)
        {
            return;
        }

        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch
        {
            End();
            throw;
        }

        if (!more || IsFinished)
        {
            End();
            return;
        }

        var wait = _steps.Current;
        WaitKind = wait.Kind;
        Remaining = wait.Duration;
        WaitBeganFrame = frame;
    }
}
