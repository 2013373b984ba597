namespace Roadworks.Desktop.Audio;

/// <summary>
/// The cutter's whine, made as it plays: the disc's high tone with its overtones, beating slightly against itself,
/// over the rush of the cut; its pitch follows the source's (the disc slows in the road), and it fades in and out
/// as the source plays and pauses rather than starting with a click.
/// </summary>
public sealed class CutterVoice : IVoice
{
    /// <summary>The free disc's tone, hertz.</summary>
    public const float DiscHz = 1150f;

    private WhiteNoise _noise = new(0x2545F491u);
    private double _phase;
    private double _beat;
    private float _band;
    private float _level;
    private float _pitch = 1f;

    public bool Finished => false;

    public bool Playing { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Effort { get; set; }

    public float Volume { get; set; }

    public void Render(Span<float> output, int sampleRate, float gain)
    {
        var k = 1f - MathF.Exp(-12f / sampleRate);
        var goal = Playing ? Volume : 0f;
        for (var i = 0; i < output.Length; i++)
        {
            _level += (goal - _level) * k;
            _pitch += (Pitch - _pitch) * k;
            if (_level < 1e-4f && goal <= 0f)
            {
                continue;
            }

            var hz = DiscHz * _pitch;
            _phase = (_phase + (hz / sampleRate)) % 1.0;
            _beat = (_beat + (hz * 1.007 / sampleRate)) % 1.0;
            var a = (float)(_phase * Math.Tau);
            var b = (float)(_beat * Math.Tau);
            var tone = (MathF.Sin(a) * 0.35f) + (MathF.Sin(b) * 0.25f) + (MathF.Sin(2f * a) * 0.12f) + (MathF.Sin(3f * a) * 0.06f);

            // Band-limited rush: noise through a one-pole filter, less of it while the disc spins free.
            _band += (_noise.Next() - _band) * 0.35f;
            var rush = _band * (0.18f + (0.5f * (1f - _pitch)));
            output[i] += (tone + rush) * 0.55f * _level * gain;
        }
    }
}
