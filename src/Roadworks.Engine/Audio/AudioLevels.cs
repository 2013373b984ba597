namespace Roadworks.Engine.Audio;

/// <summary>
/// How loud the host plays everything: a master gain over all sound, an effects gain over the site's sounds (the
/// machines, the work; not the buttons' clicks), and whether the sound effects are silenced. A settings screen may set
/// them at any time; the host reads them every frame.
/// </summary>
public sealed class AudioLevels
{
    private float _master = 1f;
    private float _effects = 1f;

    /// <summary>Gain over all sound, 0 (silent) to 1.</summary>
    public float Master
    {
        get => _master;
        set => _master = Clamp(value);
    }

    /// <summary>Gain over the site's sounds, 0 (silent) to 1.</summary>
    public float Effects
    {
        get => _effects;
        set => _effects = Clamp(value);
    }

    /// <summary>
    /// True while the game's sound setting is off: effects played through <see cref="Core.GameEngine.PlayEffect"/> are
    /// not played at all. The audio sources keep their own mute flags.
    /// </summary>
    public bool EffectsMuted { get; set; }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
