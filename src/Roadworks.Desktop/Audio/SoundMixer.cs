using Roadworks.Engine.Audio;

namespace Roadworks.Desktop.Audio;

/// <summary>
/// The game's sound, mixed by the game itself: one voice per audio source (each machine's own engine, made as it
/// plays; the cutter's whine; clips for the rest), a small pool of voices for one-shots and the site's effects, and a
/// master and an effects gain over them (the buttons' clicks take only the master). The host asks for samples: a
/// sound device's thread as it needs them, or the main loop frame by frame for a recording. Every call takes the
/// same lock, held only for a moment by the game's calls and for one block by the mixing. Nothing is allocated once
/// a scene's sources have been met.
/// </summary>
public sealed class SoundMixer : IAudioBackend
{
    /// <summary>Samples a second, mono.</summary>
    public const int SampleRate = 44100;

    /// <summary>One-shots and effects sounding at once at most; a new one takes the place of the oldest.</summary>
    public const int ShotVoices = 16;

    /// <summary>Calls between sweeps for sources that were destroyed.</summary>
    private const int SweepEvery = 120;

    /// <summary>Clips made up front, so the first of each to play allocates nothing mid-game.</summary>
    private static readonly string[] KnownClips = ["click", "alarm", "beep", "crash", "bump", "thud", "tip", "crack"];

    private readonly object _gate = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<string, float[]> _clips = new(StringComparer.Ordinal);
    private readonly ClipVoice[] _shots = new ClipVoice[ShotVoices];
    private readonly bool[] _shotIsUi = new bool[ShotVoices];
    private readonly List<AudioSource> _gone = new();
    private int _nextShot;
    private int _updates;
    private float _master = 1f;
    private float _effects = 1f;

    public SoundMixer()
    {
        foreach (var name in KnownClips)
        {
            _clips[name] = ToneSynth.MakeFloat(name, 1f);
        }

        for (var i = 0; i < _shots.Length; i++)
        {
            _shots[i] = new ClipVoice();
        }
    }

    /// <summary>The voice of <paramref name="source"/>, if it has been played; for tests and the recording's figures.</summary>
    public IVoice? VoiceOf(AudioSource source)
    {
        lock (_gate)
        {
            return _voices.TryGetValue(source, out var v) ? v.Sound : null;
        }
    }

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        lock (_gate)
        {
            if (VoiceFor(source) is not { } v)
            {
                return;
            }

            if (v.Sound is ClipVoice clip && !clip.Playing)
            {
                if (clip.Finished || !v.Paused)
                {
                    clip.Start(v.Samples, ToneSynth.SampleRate, LevelOf(source), source.Pitch, source.Loop);
                }
            }

            Carry(source, v.Sound);
            v.Sound.Playing = true;
            v.Paused = false;
        }
    }

    public void Pause(AudioSource source)
    {
        lock (_gate)
        {
            if (_voices.TryGetValue(source, out var v))
            {
                v.Sound.Playing = false;
                v.Paused = true;
            }
        }
    }

    public void Stop(AudioSource source)
    {
        lock (_gate)
        {
            if (_voices.TryGetValue(source, out var v))
            {
                v.Sound.Playing = false;
                v.Paused = false;
                (v.Sound as ClipVoice)?.Rewind();
            }
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        lock (_gate)
        {
            Shot(clip, LevelOf(source), PitchOf(source.Pitch), IsUi(clip.Name));
        }
    }

    public void PlayEffect(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (_gate)
        {
            Shot(clip, Math.Clamp(volume, 0f, 1f), 1f, ui: false);
        }
    }

    public void Update(IReadOnlyList<AudioSource> sources, AudioLevels levels)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(levels);
        lock (_gate)
        {
            _master = levels.Master;
            _effects = levels.Effects;
            for (var i = 0; i < sources.Count; i++)
            {
                var source = sources[i];
                if (_voices.TryGetValue(source, out var v))
                {
                    Carry(source, v.Sound);
                    if (!source.IsPlaying && v.Sound.Playing)
                    {
                        v.Sound.Playing = false;
                    }
                }
            }

            if (++_updates % SweepEvery == 0)
            {
                Sweep();
            }
        }
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples into it (what was there is replaced).</summary>
    public void Render(Span<float> output)
    {
        lock (_gate)
        {
            output.Clear();
            var ui = _master;
            var site = _master * _effects;
            foreach (var v in _voices.Values)
            {
                v.Sound.Render(output, SampleRate, v.IsUi ? ui : site);
            }

            for (var i = 0; i < _shots.Length; i++)
            {
                var shot = _shots[i];
                if (shot.Playing && !shot.Finished)
                {
                    shot.Render(output, SampleRate, _shotIsUi[i] ? ui : site);
                }
            }
        }

        // A soft knee above 0.8 keeps a crash over a loud engine from clipping harshly.
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i];
            var a = MathF.Abs(x);
            if (a > 0.8f)
            {
                output[i] = MathF.CopySign(0.8f + (0.2f * MathF.Tanh((a - 0.8f) / 0.2f)), x);
            }
        }
    }

    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null)
        {
            return null;
        }

        if (_voices.TryGetValue(source, out var v) && string.Equals(v.ClipName, clip.Name, StringComparison.Ordinal))
        {
            return v;
        }

        // A new source, or its clip was swapped: a voice of its own for the clip.
        IVoice sound = clip.Name.StartsWith("engine", StringComparison.Ordinal) ? new EngineVoice(EngineTimbre.For(clip.Name))
            : string.Equals(clip.Name, "cutter", StringComparison.Ordinal) ? new CutterVoice()
            : new ClipVoice();
        v = new Voice(clip.Name, sound, ClipSamples(clip), IsUi(clip.Name));
        _voices[source] = v;
        return v;
    }

    private void Shot(AudioClip clip, float volume, float pitch, bool ui)
    {
        var i = _nextShot;
        for (var k = 0; k < _shots.Length; k++)
        {
            // A free voice if there is one; else the one that started longest ago.
            var j = (_nextShot + k) % _shots.Length;
            if (!_shots[j].Playing || _shots[j].Finished)
            {
                i = j;
                break;
            }
        }

        _nextShot = (i + 1) % _shots.Length;
        _shotIsUi[i] = ui;
        _shots[i].Start(ClipSamples(clip), ToneSynth.SampleRate, volume, pitch, loop: false);
    }

    private float[] ClipSamples(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Name, out var samples))
        {
            samples = ToneSynth.MakeFloat(clip.Name, clip.Length);
            _clips[clip.Name] = samples;
        }

        return samples;
    }

    private void Sweep()
    {
        _gone.Clear();
        foreach (var source in _voices.Keys)
        {
            if (source.IsDestroyed)
            {
                _gone.Add(source);
            }
        }

        foreach (var source in _gone)
        {
            _voices.Remove(source);
        }
    }

    private static void Carry(AudioSource source, IVoice voice)
    {
        voice.Volume = LevelOf(source);
        voice.Pitch = PitchOf(source.Pitch);
        voice.Effort = Math.Clamp(float.IsFinite(source.Effort) ? source.Effort : 0f, 0f, 1f);
    }

    private static float LevelOf(AudioSource source) => source.Mute ? 0f : Math.Clamp(float.IsFinite(source.Volume) ? source.Volume : 0f, 0f, 1f);

    private static float PitchOf(float pitch) => Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.05f, 4f);

    /// <summary>The buttons' clicks are the interface's, under the master gain only; everything else is the site's.</summary>
    private static bool IsUi(string clip) => string.Equals(clip, "click", StringComparison.Ordinal);

    private sealed class Voice(string clipName, IVoice sound, float[] samples, bool isUi)
    {
        public string ClipName { get; } = clipName;

        public IVoice Sound { get; } = sound;

        public float[] Samples { get; } = samples;

        public bool IsUi { get; } = isUi;

        public bool Paused { get; set; }
    }
}
