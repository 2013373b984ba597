namespace Roadworks.Desktop.Audio;

/// <summary>
/// An engine made sample by sample: a firing cycle that runs at the idle rate times the source's pitch (which the
/// vehicle kit raises with speed and throttle), heard as the hum of its first harmonics, a sharp thump at each
/// cylinder's firing and intake hiss that rides on the thumps, through a low-pass filter that the throttle opens.
/// Louder with speed and more so with the throttle: flat out it is about 12 dB over its idle. Pitch, effort and volume glide to their new values, so a frame's
/// step is never heard as a click.
/// </summary>
public sealed class EngineVoice : IVoice
{
    /// <summary>How fast the pitch, effort and volume glide to a new value, per second.</summary>
    private const float Glide = 18f;

    private readonly EngineTimbre _timbre;
    private WhiteNoise _noise = new(0x9E3779B9u);
    private double _phase;
    private float _low;
    private float _pitch = 1f;
    private float _effort;
    private float _volume;

    public EngineVoice(EngineTimbre timbre) => _timbre = timbre;

    public bool Finished => false;

    public bool Playing { get; set; }

    /// <summary>Playback rate of the source: 0.8 standing still up to about 1.6 flat out.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>How hard the engine works, 0 to 1: the throttle.</summary>
    public float Effort { get; set; }

    /// <summary>Source volume after its mute, 0 to 1.</summary>
    public float Volume { get; set; }

    public void Render(Span<float> output, int sampleRate, float gain)
    {
        var t = _timbre;
        var k = 1f - MathF.Exp(-Glide / sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            _pitch += (Pitch - _pitch) * k;
            _effort += (Effort - _effort) * k;
            var goal = Playing ? Volume : 0f;
            _volume += (goal - _volume) * k;
            if (_volume < 1e-4f && goal <= 0f)
            {
                continue;
            }

            // Load as the kit's pitch gives it: 0.8 at rest, each 0.7 above that a full share of top speed.
            var load = Math.Clamp((_pitch - 0.8f) / 0.7f, 0f, 1.2f);
            var hz = t.IdleHz * _pitch;
            _phase += hz / sampleRate;
            if (_phase >= 1.0)
            {
                _phase -= 1.0;
            }

            var a = (float)(_phase * Math.Tau);
            var hum = (MathF.Sin(a) * 0.6f) + (MathF.Sin(2f * a) * 0.3f) + (MathF.Sin(3f * a) * 0.15f) + (MathF.Sin(t.Cylinders * a) * 0.35f);
            var firing = (float)((_phase * t.Cylinders) % 1.0);
            var thump = MathF.Exp(-firing * t.Sharpness) - 0.18f;
            var hiss = _noise.Next() * (0.25f + thump) * (0.6f + _effort);
            var raw = (hum * t.Hum) + (thump * t.Thump) + (hiss * t.Hiss);

            // One-pole low-pass: the throttle opens the tone up.
            var cutoff = t.ToneHz + (t.ThrottleToneHz * _effort) + (200f * load);
            var alpha = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
            _low += (raw - _low) * alpha;

            var loudness = t.Loudness * (0.28f + (0.45f * load) + (0.35f * _effort));
            output[i] += _low * loudness * _volume * gain;
        }
    }
}
