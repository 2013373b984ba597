using Roadworks.Engine.Core;

namespace Roadworks.Engine.Audio;

/// <summary>A sound emitter on a scene object. Muted sources keep playing silently, so unmuting resumes them in step.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>Loudness, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate, 1 normal.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>How hard the sound's maker works, 0 to 1 (an engine's throttle): a made sound may grow rougher and louder with it.</summary>
    public float Effort { get; set; }

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        IsPlaying = true;
        Engine.Audio.Play(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        Engine.Audio.Pause(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        Engine.Audio.Stop(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at its volume and mute.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
        {
            Engine.Audio.PlayOneShot(this, clip);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }
}
