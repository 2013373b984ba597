namespace Roadworks.Desktop.Audio;

/// <summary>
/// The mixer run by the game's own clock instead of a sound device's: after each frame, as many samples as the
/// frame's time holds are mixed and written to a WAV file. What the player would have heard, frame for frame.
/// </summary>
public sealed class AudioRecording : IDisposable
{
    private readonly SoundMixer _mixer;
    private readonly WaveFile _file;
    private float[] _block = new float[4096];
    private double _owed;

    public AudioRecording(SoundMixer mixer, string path)
    {
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        _file = new WaveFile(path, SoundMixer.SampleRate);
    }

    /// <summary>Seconds written so far.</summary>
    public double Seconds => _file.Samples / (double)SoundMixer.SampleRate;

    /// <summary>Mixes and writes <paramref name="seconds"/> of sound (a frame's real time).</summary>
    public void Advance(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            return;
        }

        _owed += seconds * SoundMixer.SampleRate;
        var n = (int)_owed;
        _owed -= n;
        while (n > 0)
        {
            var count = Math.Min(n, _block.Length);
            var span = _block.AsSpan(0, count);
            _mixer.Render(span);
            _file.Write(span);
            n -= count;
        }
    }

    public void Dispose() => _file.Dispose();
}
