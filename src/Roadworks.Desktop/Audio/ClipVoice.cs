namespace Roadworks.Desktop.Audio;

/// <summary>
/// A made clip played back at its source's pitch, once or looping. Paused, it keeps its place; a looping clip's end
/// joins its start (the clips are made to join without a click).
/// </summary>
public sealed class ClipVoice : IVoice
{
    private float[] _samples = [];
    private int _clipRate = ToneSynth.SampleRate;
    private double _position;
    private float _volume;

    public bool Loop { get; set; }

    /// <summary>Whether it sounds at all; a stopped or paused voice keeps still.</summary>
    public bool Playing { get; set; }

    public bool Finished => !Loop && _position >= _samples.Length;

    public float Pitch { get; set; } = 1f;

    public float Effort { get; set; }

    public float Volume { get; set; }

    /// <summary>Starts <paramref name="samples"/> (made at <paramref name="clipRate"/>) from their beginning.</summary>
    public void Start(float[] samples, int clipRate, float volume, float pitch, bool loop)
    {
        _samples = samples;
        _clipRate = clipRate;
        _position = 0;
        _volume = volume;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        Playing = true;
    }

    /// <summary>Back to the beginning, still.</summary>
    public void Rewind()
    {
        _position = 0;
        Playing = false;
    }

    public void Render(Span<float> output, int sampleRate, float gain)
    {
        var n = _samples.Length;
        if (!Playing || n == 0)
        {
            return;
        }

        var step = _clipRate / (double)sampleRate * Math.Clamp(float.IsFinite(Pitch) ? Pitch : 1f, 0.05f, 4f);
        var k = 1f - MathF.Exp(-30f / sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            if (_position >= n)
            {
                if (!Loop)
                {
                    return;
                }

                _position -= n;
            }

            _volume += (Volume - _volume) * k;
            var at = (int)_position;
            var frac = (float)(_position - at);
            var next = at + 1 < n ? _samples[at + 1] : Loop ? _samples[0] : 0f;
            output[i] += (_samples[at] + ((next - _samples[at]) * frac)) * _volume * gain;
            _position += step;
        }
    }
}
