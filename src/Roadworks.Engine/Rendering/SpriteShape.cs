namespace Roadworks.Engine.Rendering;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Arrow,
    Star,
    Lock,
    SpeakerOn,
    SpeakerOff,
    Pause,
}
