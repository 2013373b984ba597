using Roadworks.Engine.Audio;

namespace Roadworks.Desktop.Audio;

/// <summary>
/// The engine's sound while the sound device is still being opened elsewhere: the first scene can be built with it
/// before the device is there, and once <see cref="Attach"/> is called every call goes to the device. The host
/// attaches it before the first frame, so no sound the game plays is lost.
/// </summary>
internal sealed class DeferredAudioBackend : IAudioBackend, IDisposable
{
    private IAudioBackend _inner = new NullAudioBackend();

    public void Attach(IAudioBackend device) => _inner = device ?? throw new ArgumentNullException(nameof(device));

    public void Play(AudioSource source) => _inner.Play(source);

    public void Pause(AudioSource source) => _inner.Pause(source);

    public void Stop(AudioSource source) => _inner.Stop(source);

    public void PlayOneShot(AudioSource source, AudioClip clip) => _inner.PlayOneShot(source, clip);

    public void PlayEffect(AudioClip clip, float volume) => _inner.PlayEffect(clip, volume);

    public void Update(IReadOnlyList<AudioSource> sources, AudioLevels levels) => _inner.Update(sources, levels);

    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
