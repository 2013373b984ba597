namespace Roadworks.Desktop.Audio;

/// <summary>
/// Makes the game's sounds from formulas at start-up, as 16-bit mono samples. Looping sounds hold a whole number
/// of cycles of each partial, so they join without a click.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;

    public static short[] Make(string clipName, float lengthSeconds) => clipName switch
    {
        "click" => Click(),
        "engine" => Engine(),
        "cutter" => Cutter(),
        "alarm" => Alarm(),
        _ => SoftTone(lengthSeconds),
    };

    /// <summary>A short bright tick for buttons.</summary>
    public static short[] Click()
    {
        var n = SampleRate * 40 / 1000;
        return Fill(n, t => MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 120f) * 0.6f);
    }

    /// <summary>One second of a low engine hum: 55 Hz with its harmonics and a slow wobble.</summary>
    public static short[] Engine() => Fill(SampleRate, t =>
    {
        var wobble = 1f + (0.15f * MathF.Sin(MathF.Tau * 6f * t));
        var s = (MathF.Sin(MathF.Tau * 55f * t) * 0.5f) + (MathF.Sin(MathF.Tau * 110f * t) * 0.3f) + (MathF.Sin(MathF.Tau * 165f * t) * 0.15f);
        return s * wobble * 0.45f;
    });

    /// <summary>One second of a saw-edged buzz for the cutting arm.</summary>
    public static short[] Cutter()
    {
        var random = new Random(17);
        return Fill(SampleRate, t =>
        {
            var phase = (t * 220f) % 1f;
            var saw = (phase * 2f) - 1f;
            var noise = (random.NextSingle() * 2f) - 1f;
            return ((saw * 0.35f) + (noise * 0.12f)) * (0.85f + (0.15f * MathF.Sin(MathF.Tau * 20f * t)));
        });
    }

    /// <summary>One second of a two-tone warning: 880 Hz then 660 Hz.</summary>
    public static short[] Alarm() => Fill(SampleRate, t =>
    {
        var f = t < 0.5f ? 880f : 660f;
        var local = t % 0.5f;
        var envelope = MathF.Min(1f, local * 80f) * MathF.Min(1f, (0.5f - local) * 80f);
        var square = MathF.Tanh(MathF.Sin(MathF.Tau * f * t) * 4f);
        return square * envelope * 0.35f;
    });

    /// <summary>A gentle fading 440 Hz tone for any sound the game names that has no formula of its own.</summary>
    public static short[] SoftTone(float lengthSeconds)
    {
        var length = Math.Clamp(float.IsFinite(lengthSeconds) ? lengthSeconds : 0.3f, 0.05f, 1f);
        return Fill((int)(SampleRate * length), t => MathF.Sin(MathF.Tau * 440f * t) * MathF.Min(1f, t * 200f) * MathF.Exp(-t * 6f) * 0.3f);
    }

    private static short[] Fill(int count, Func<float, float> wave)
    {
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var v = Math.Clamp(wave(i / (float)SampleRate), -1f, 1f);
            samples[i] = (short)(v * short.MaxValue);
        }

        return samples;
    }
}
