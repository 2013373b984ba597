using Roadworks.Engine.Audio;

namespace Roadworks.Content.Effects;

/// <summary>The site's sound effects, by the names the host makes them under.</summary>
public static class EffectSounds
{
    /// <summary>One beep of a machine's reversing beeper.</summary>
    public static readonly AudioClip Beep = new("beep", 0.25f);

    /// <summary>A machine running into an obstacle that ends the level.</summary>
    public static readonly AudioClip Crash = new("crash", 1.2f);

    /// <summary>A machine knocking into something solid that is no obstacle (a barrier, a hedge).</summary>
    public static readonly AudioClip Bump = new("bump", 0.4f);

    /// <summary>A barrel put down on the road, or loaded back onto the truck.</summary>
    public static readonly AudioClip Thud = new("thud", 0.35f);

    /// <summary>A load tipped into the truck's bed or out of it.</summary>
    public static readonly AudioClip Tip = new("tip", 1.1f);

    /// <summary>A section of the old road breaking up.</summary>
    public static readonly AudioClip Crack = new("crack", 0.8f);
}
