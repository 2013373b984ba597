namespace Roadworks.Engine.Core;

/// <summary>
/// Physics-step handler: once before every physics step while the component is active, after the contact
/// hooks of the step before. <see cref="Time.Clock.PhysicsStepLength"/> is the length of the step about to run.
/// It never runs while the time scale is 0, since no step runs then.
/// </summary>
public interface IPhysicsStepHandler
{
    void OnPhysicsStep();
}
