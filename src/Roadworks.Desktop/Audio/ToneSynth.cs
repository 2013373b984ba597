namespace Roadworks.Desktop.Audio;

/// <summary>
/// Makes the game's clips from formulas, as 16-bit mono samples: the click, the alarm and the site's effects (the
/// engines and the cutter are made as they play, see <see cref="EngineVoice"/> and <see cref="CutterVoice"/>).
/// Looping sounds hold a whole number of cycles of each partial, so they join without a click.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;

    public static short[] Make(string clipName, float lengthSeconds) => clipName switch
    {
        "click" => Click(),
        "alarm" => Alarm(),
        "beep" => Beep(),
        "crash" => Crash(),
        "bump" => Bump(),
        "thud" => Thud(),
        "tip" => Tip(),
        "crack" => Crack(),
        _ => SoftTone(lengthSeconds),
    };

    /// <summary>The same samples as floats from −1 to 1, as the mixer plays them.</summary>
    public static float[] MakeFloat(string clipName, float lengthSeconds)
    {
        var samples = Make(clipName, lengthSeconds);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = samples[i] / (float)short.MaxValue;
        }

        return result;
    }

    /// <summary>One beep of a reversing beeper: a bright square-edged 1.1 kHz tone, a quarter of a second with a short fade.</summary>
    public static short[] Beep() => Fill(SampleRate / 4, t =>
    {
        var envelope = MathF.Min(1f, t * 400f) * MathF.Min(1f, (0.25f - t) * 60f) * (t < 0.2f ? 1f : 0f);
        return MathF.Tanh(MathF.Sin(MathF.Tau * 1100f * t) * 3f) * envelope * 0.45f;
    });

    /// <summary>A crash: a heavy low blow, a burst of crumpling noise and a metal ring, dying away over a second.</summary>
    public static short[] Crash()
    {
        var random = new Random(23);
        var low = 0f;
        return Fill(SampleRate * 6 / 5, t =>
        {
            low += (((random.NextSingle() * 2f) - 1f) - low) * 0.2f;
            var blow = MathF.Sin(MathF.Tau * 55f * t) * MathF.Exp(-t * 9f);
            var crumple = low * MathF.Exp(-t * 3.5f) * (0.7f + (0.3f * MathF.Sin(MathF.Tau * 13f * t)));
            var ring = (MathF.Sin(MathF.Tau * 733f * t) + (0.6f * MathF.Sin(MathF.Tau * 1187f * t))) * MathF.Exp(-t * 5f) * 0.15f;
            return MathF.Tanh(((blow * 0.9f) + (crumple * 1.4f) + ring) * 1.3f) * 0.8f;
        });
    }

    /// <summary>A knock against something solid: a short, dull, low thud.</summary>
    public static short[] Bump()
    {
        var random = new Random(29);
        return Fill(SampleRate * 3 / 10, t =>
        {
            var body = MathF.Sin(MathF.Tau * (90f - (60f * t)) * t) * MathF.Exp(-t * 22f);
            var knock = ((random.NextSingle() * 2f) - 1f) * MathF.Exp(-t * 90f) * 0.4f;
            return (body + knock) * 0.7f;
        });
    }

    /// <summary>A plastic barrel set down: a hollow thump with a little knock at the start.</summary>
    public static short[] Thud()
    {
        var random = new Random(31);
        return Fill(SampleRate * 7 / 20, t =>
        {
            var hollow = (MathF.Sin(MathF.Tau * 140f * t) + (0.5f * MathF.Sin(MathF.Tau * 310f * t))) * MathF.Exp(-t * 16f);
            var knock = ((random.NextSingle() * 2f) - 1f) * MathF.Exp(-t * 120f) * 0.5f;
            return (hollow * 0.5f) + (knock * 0.6f);
        });
    }

    /// <summary>A load tipped: the rush of material sliding off the bed, swelling and dying, with stones clattering in it.</summary>
    public static short[] Tip()
    {
        var random = new Random(37);
        var rush = 0f;
        var deep = 0f;
        return Fill(SampleRate * 11 / 10, t =>
        {
            var n = (random.NextSingle() * 2f) - 1f;
            rush += (n - rush) * 0.12f;
            deep += (n - deep) * 0.03f;
            var swell = MathF.Sin(MathF.PI * MathF.Min(1f, t / 1.1f));
            var stones = random.NextSingle() < 0.004f ? 0.8f : 0f;
            return ((rush * 1.2f) + (deep * 3f) + stones) * swell * 0.55f;
        });
    }

    /// <summary>A section of old road breaking: a sharp crack, then the low rumble of slabs settling.</summary>
    public static short[] Crack()
    {
        var random = new Random(41);
        var deep = 0f;
        return Fill(SampleRate * 4 / 5, t =>
        {
            var n = (random.NextSingle() * 2f) - 1f;
            deep += (n - deep) * 0.04f;
            var snap = n * MathF.Exp(-t * 60f);
            var rumble = deep * 4f * MathF.Exp(-t * 4f) * MathF.Min(1f, t * 40f);
            return MathF.Tanh((snap * 0.9f) + rumble) * 0.7f;
        });
    }

    /// <summary>A short bright tick for buttons.</summary>
    public static short[] Click()
    {
        var n = SampleRate * 40 / 1000;
        return Fill(n, t => MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 120f) * 0.6f);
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
