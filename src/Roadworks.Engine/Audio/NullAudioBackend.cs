namespace Roadworks.Engine.Audio;

/// <summary>Silence: used by the headless host, and by the desktop when no sound device opens.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>One-shot plays asked for, for tests.</summary>
    public int OneShots { get; private set; }

    public void Play(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    private readonly Dictionary<string, int> _effects = new(StringComparer.Ordinal);

    /// <summary>Sound effects asked for, by name, for tests.</summary>
    public IReadOnlyDictionary<string, int> Effects => _effects;

    public void PlayOneShot(AudioSource source, AudioClip clip) => OneShots++;

    public void PlayEffect(AudioClip clip, float volume) => _effects[clip.Name] = _effects.GetValueOrDefault(clip.Name) + 1;

    public void Update(IReadOnlyList<AudioSource> sources, AudioLevels levels)
    {
    }
}
