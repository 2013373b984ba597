namespace Roadworks.Engine.Physics;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
