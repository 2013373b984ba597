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

    /// <summary>A bold arrow pointing up, a wide head over a thick shaft: which way to head.</summary>
    Heading,
}
