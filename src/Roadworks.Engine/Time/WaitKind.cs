namespace Roadworks.Engine.Time;

public enum WaitKind
{
    NextFrame,
    Seconds,
}
