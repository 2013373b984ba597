using Raylib_cs;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Audio;

/// <summary>
/// Plays audio sources through raylib. Each clip is synthesised once; each source plays its own alias of it, so
/// many sources can sound at once. One-shots come from a small ring of aliases per clip.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 4;

    /// <summary>Frames between sweeps for sources that were destroyed.</summary>
    private const int SweepEvery = 120;

    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<string, Sound[]> _oneShots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextOneShot = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _gone = new();
    private int _frame;

    private RaylibAudioBackend()
    {
        foreach (var name in new[] { "click", "engine", "cutter", "alarm" })
        {
            ClipSound(name, 1f);
        }
    }

    /// <summary>Opens the sound device; with none, says so once in the log and returns the silent backend.</summary>
    public static IAudioBackend Create(Log log)
    {
        if (!SoundOutputLikely(Environment.GetEnvironmentVariable))
        {
            // Asking anyway would only fill the terminal with the sound library's complaints.
            log.Info("No sound device was found; the game runs silent.");
            return new NullAudioBackend();
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device could be opened; the game runs silent.");
            return new NullAudioBackend();
        }

        return new RaylibAudioBackend();
    }

    /// <summary>
    /// On Linux, whether anything could play sound: a sound card, or a sound server's socket. Elsewhere the
    /// system mixer is always there.
    /// </summary>
    internal static bool SoundOutputLikely(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Play(AudioSource source)
    {
        var voice = VoiceOf(source);
        if (voice is null)
        {
            return;
        }

        var v = voice.Value;
        Apply(source, ref v);
        if (v.Paused)
        {
            Raylib.ResumeSound(v.Sound);
        }
        else
        {
            Raylib.PlaySound(v.Sound);
        }

        v.Paused = false;
        _voices[source] = v;
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v))
        {
            Raylib.PauseSound(v.Sound);
            v.Paused = true;
            _voices[source] = v;
        }
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v))
        {
            Raylib.StopSound(v.Sound);
            v.Paused = false;
            _voices[source] = v;
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        if (!_oneShots.TryGetValue(clip.Name, out var ring))
        {
            var baseSound = ClipSound(clip.Name, clip.Length);
            ring = new Sound[OneShotVoices];
            for (var i = 0; i < ring.Length; i++)
            {
                ring[i] = Raylib.LoadSoundAlias(baseSound);
            }

            _oneShots[clip.Name] = ring;
            _nextOneShot[clip.Name] = 0;
        }

        var next = _nextOneShot[clip.Name];
        _nextOneShot[clip.Name] = (next + 1) % ring.Length;
        var sound = ring[next];
        Raylib.SetSoundVolume(sound, source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, PitchOf(source));
        Raylib.PlaySound(sound);
    }

    public void PlayEffect(AudioClip clip, float volume)
    {
    }

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsPlaying || !_voices.TryGetValue(source, out var v))
            {
                continue;
            }

            Apply(source, ref v);

            // raylib sounds play once; a looping source starts its sound again when it runs out.
            if (source.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }

            _voices[source] = v;
        }

        if (++_frame % SweepEvery == 0)
        {
            Sweep();
        }
    }

    private void Sweep()
    {
        _gone.Clear();
        foreach (var (source, _) in _voices)
        {
            if (source.IsDestroyed)
            {
                _gone.Add(source);
            }
        }

        foreach (var source in _gone)
        {
            var v = _voices[source];
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            _voices.Remove(source);
        }
    }

    private Voice? VoiceOf(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null)
        {
            return null;
        }

        if (_voices.TryGetValue(source, out var v))
        {
            if (v.ClipName == clip.Name)
            {
                return v;
            }

            // The source's clip was swapped: its old voice goes.
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }

        v = new Voice(clip.Name, Raylib.LoadSoundAlias(ClipSound(clip.Name, clip.Length)));
        _voices[source] = v;
        return v;
    }

    private Sound ClipSound(string name, float length)
    {
        if (_clips.TryGetValue(name, out var sound))
        {
            return sound;
        }

        var samples = ToneSynth.Make(name, length);
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ToneSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // raylib copies the samples into its own buffer, so the managed array may move afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _clips[name] = sound;
        return sound;
    }

    private static void Apply(AudioSource source, ref Voice v)
    {
        var volume = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);
        var pitch = PitchOf(source);
        if (volume != v.Volume)
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            v.Volume = volume;
        }

        if (pitch != v.Pitch)
        {
            Raylib.SetSoundPitch(v.Sound, pitch);
            v.Pitch = pitch;
        }
    }

    private static float PitchOf(AudioSource source) => Math.Clamp(float.IsFinite(source.Pitch) ? source.Pitch : 1f, 0.05f, 4f);

    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }

        foreach (var ring in _oneShots.Values)
        {
            foreach (var s in ring)
            {
                Raylib.UnloadSoundAlias(s);
            }
        }

        foreach (var s in _clips.Values)
        {
            Raylib.UnloadSound(s);
        }

        _voices.Clear();
        _oneShots.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private struct Voice(string clipName, Sound sound)
    {
        public string ClipName = clipName;
        public Sound Sound = sound;
        public bool Paused;
        public float Volume = -1f;
        public float Pitch = -1f;
    }
}
