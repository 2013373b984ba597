namespace Roadworks.Engine.Core;

/// <summary>Which hook a component was in when it failed, for the log.</summary>
public enum HookKind
{
    Create,
    Start,
    Enable,
    Disable,
    Destroy,
    Frame,
    LateFrame,
    PhysicsStep,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    Routine,
    Click,
}
