namespace Roadworks.Content.Autopilot;

/// <summary>
/// One step of a level's autopilot route. The autopilot calls the current step every frame until it reports
/// itself done; a step sets the frame's driving through the pilot and keeps its progress in the pilot's
/// per-step counter, so one step object serves every scene at once. New kinds of step (a button, a slider, a wait
/// for some part of the level) are new subclasses; the driver does not change.
/// </summary>
public abstract class RouteStep
{
    /// <summary>What the step is for, as a report of a stuck run quotes it ("the pop-up has gone").</summary>
    public abstract string Description { get; }

    /// <summary>
    /// Scaled seconds after which the autopilot gives up on this step; the report then names it. Infinite for steps
    /// that end by themselves.
    /// </summary>
    public virtual float TimeoutSeconds => float.PositiveInfinity;

    /// <summary>Runs one frame of the step: sets the pilot's inputs for this frame; returns true when it is done.</summary>
    public abstract bool Run(AutopilotDriver pilot);

    public override string ToString() => Description;
}
