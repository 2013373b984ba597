namespace Roadworks.Engine.Audio;

/// <summary>Where audio sources are heard. The engine calls it on the main loop only.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Pause(AudioSource source);

    void Stop(AudioSource source);

    void PlayOneShot(AudioSource source, AudioClip clip);

    /// <summary>A sound effect of the site (a thud, a tipped load, the crash), not on any source, at <paramref name="volume"/> from 0 to 1.</summary>
    void PlayEffect(AudioClip clip, float volume);

    /// <summary>Once per frame: carry over mute, volume, pitch and effort of the sources that play, and the master and effects gains.</summary>
    void Update(IReadOnlyList<AudioSource> sources, AudioLevels levels);
}
