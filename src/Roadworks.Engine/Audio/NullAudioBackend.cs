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

    public void PlayOneShot(AudioSource source, AudioClip clip) => OneShots++;

    public void Update(IReadOnlyList<AudioSource> sources)
    {
    }
}
