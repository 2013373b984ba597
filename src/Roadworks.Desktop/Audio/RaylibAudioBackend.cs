using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Audio;

/// <summary>
/// The game's mixer played on the sound device through one raylib audio stream, which the device's own thread fills
/// from the mixer as it needs samples: a slow frame of the game never starves the sound. Everything the game asks
/// goes to the mixer.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Samples the device asks for at a time: 23 ms, short enough that a click follows its press at once.</summary>
    private const int PeriodSamples = 1024;

    /// <summary>The mixer the device's thread reads; one stream plays at a time.</summary>
    private static SoundMixer? _playing;

    private readonly AudioStream _stream;

    private RaylibAudioBackend(SoundMixer mixer, AudioStream stream)
    {
        Mixer = mixer;
        _stream = stream;
    }

    public SoundMixer Mixer { get; }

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

        var mixer = new SoundMixer();
        Raylib.SetAudioStreamBufferSizeDefault(PeriodSamples);
        var stream = Raylib.LoadAudioStream(SoundMixer.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Info("The sound device would not take the game's stream; the game runs silent.");
            return new NullAudioBackend();
        }

        Volatile.Write(ref _playing, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioBackend(mixer, stream);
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

    public void Play(AudioSource source) => Mixer.Play(source);

    public void Pause(AudioSource source) => Mixer.Pause(source);

    public void Stop(AudioSource source) => Mixer.Stop(source);

    public void PlayOneShot(AudioSource source, AudioClip clip) => Mixer.PlayOneShot(source, clip);

    public void PlayEffect(AudioClip clip, float volume) => Mixer.PlayEffect(clip, volume);

    public void Update(IReadOnlyList<AudioSource> sources, AudioLevels levels) => Mixer.Update(sources, levels);

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Volatile.Write(ref _playing, null);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>On the device's thread: the next samples, straight into its buffer (mono floats). Silence on any fault.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        var mixer = Volatile.Read(ref _playing);
        if (mixer is null)
        {
            samples.Clear();
            return;
        }

        try
        {
            mixer.Render(samples);
        }
        catch (Exception)
        {
            samples.Clear();
        }
    }
}
