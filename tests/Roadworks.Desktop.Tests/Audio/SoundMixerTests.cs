/*
 * Measures the samples the mixer renders to check that engine sounds follow speed, differ between
 * machines and obey the volume levels. The engine tests each build a Yard, which gives the mixer
 * to a headless host as its audio and loads one machine. The host has to run first to bring the
 * machine to the wanted state; Listen or Bands then renders the mix without stepping the host. The
 * volume test needs no scene and drives a mixer directly.
 */
using Roadworks.Desktop.Audio;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Proof.Yard;
using Roadworks.VehicleKit.Driving;


namespace Roadworks.Desktop.Tests.Audio;

/// <summary>The game's own mix, heard through its samples, with the real machines driven on the headless host.</summary>
public sealed class SoundMixerTests
{
    public static TheoryData<VehicleKind> Machines => new() { VehicleKind.Cutter, VehicleKind.DumpTruck, VehicleKind.Tanker, VehicleKind.Roller, VehicleKind.Painter };

    [Theory]
    [MemberData(nameof(Machines))]
    public void EngineSound_GrowsLouderAndHigher_AsTheMachineGathersSpeed(VehicleKind kind)
    {
        using var yard = new Yard(kind);
        yard.Host.RunSeconds(1f);
        var rest = yard.Listen();

        // The input is set once and holds while the host runs on to nine tenths of top speed, with
        // 30 seconds as the limit.
        yard.Scene.Controls.SetCodeInput(1f, 0f, 0f);
        var top = yard.Scene.Vehicle.Controller.Settings.TopSpeed;
        Assert.True(yard.Host.RunUntil(() => yard.Scene.Vehicle.Controller.ForwardSpeed >= top * 0.9f, 30f), "never reached speed");
        var fast = yard.Listen();

        // A factor of 1.8 in RMS is about 5 dB.
        Assert.True(fast.Rms > rest.Rms * 1.8f, $"{kind}: {Db(rest.Rms):0.0} dBFS at rest, {Db(fast.Rms):0.0} dBFS at speed");
        // Upward zero crossings stand in for pitch, so no single clean tone has to be found in the
        // mix.
        Assert.True(fast.Crossings > rest.Crossings * 1.3f, $"{kind}: {rest.Crossings:0} crossings a second at rest, {fast.Crossings:0} at speed");
    }

    [Fact]
    public void EngineSound_IsEachMachinesOwn()
    {
        var idle = new List<(VehicleKind Kind, float[] Bands)>();
        foreach (var kind in Machines)
        {
            using var yard = new Yard(kind);
            yard.Host.RunSeconds(1f);
            idle.Add((kind, yard.Bands()));
        }

        // Across the spectrum, any two idle engines differ by a few decibels a band on average: each sounds its own.
        foreach (var a in idle)
        {
            // Comparing the enum values takes each pair once and leaves out a machine against
            // itself: five machines give ten pairs.
            foreach (var b in idle.Where(b => b.Kind > a.Kind))
            {
                // Bands are relative to each sound's own loudest, so a mere difference in volume
                // does not count as being apart.
                var apart = a.Bands.Zip(b.Bands, (x, y) => MathF.Abs(x - y)).Average();
                Assert.True(apart > 2f, $"{a.Kind} and {b.Kind} sound alike: {apart:0.0} dB a band apart");
            }
        }
    }

    [Fact]
    public void Gains_MasterSilencesAll_EffectsTheSiteButNotTheClicks()
    {
        var mixer = new SoundMixer();
        var levels = new AudioLevels();
        var source = new AudioSource { Clip = new AudioClip("click", 0.1f) };

        // Plays a sound, hands the mixer the current levels with no scene sources, and returns the
        // largest absolute sample of the next fifth of a second. Changes to the levels between
        // calls reach the mixer through Update, so each reading must follow the change it tests.
        float Peak(Action play)
        {
            play();
            mixer.Update([], levels);
            var samples = new float[SoundMixer.SampleRate / 5];
            mixer.Render(samples);
            return samples.Max(MathF.Abs);
        }

        var click = Peak(() => mixer.PlayOneShot(source, source.Clip!));
        var thud = Peak(() => mixer.PlayEffect(new AudioClip("thud"), 1f));
        levels.Effects = 0f;
        var clickNoEffects = Peak(() => mixer.PlayOneShot(source, source.Clip!));
        var thudNoEffects = Peak(() => mixer.PlayEffect(new AudioClip("thud"), 1f));
        levels.Effects = 1f;
        levels.Master = 0f;
        var silent = Peak(() =>
        {
            mixer.PlayOneShot(source, source.Clip!);
            mixer.PlayEffect(new AudioClip("crash"), 1f);
        });

        Assert.True(click > 0.05f && thud > 0.05f);
        Assert.Equal(click, clickNoEffects, 3);
        Assert.Equal(0f, thudNoEffects);
        Assert.Equal(0f, silent);
    }

    /// <summary>
    /// The floor of 1e-6 turns silence into -120 dB instead of minus infinity.
    /// </summary>
    private static float Db(float rms) => 20f * MathF.Log10(MathF.Max(rms, 1e-6f));

    /// <summary>The test yard with one machine, heard through a mixer.</summary>
    private sealed class Yard : IDisposable
    {
        public Yard(VehicleKind kind)
        {
            Mixer = new SoundMixer();
            Host = new HeadlessHost(new EngineOptions { Audio = Mixer });
            // The builder registered here fills Scene when LoadSceneNow runs it, so the load has
            // to come before anything reads Scene.
            Host.Engine.Scenes.Register("Yard", s => Scene = TestYard.Build(s, kind));
            Host.Engine.LoadSceneNow("Yard");
        }

        public SoundMixer Mixer { get; }

        public HeadlessHost Host { get; }

        public TestYardScene Scene { get; private set; } = null!;

        /// <summary>Half a second of the mix as it stands: its loudness and how often a second it rises through zero.</summary>
        public (float Rms, float Crossings) Listen()
        {
            var samples = new float[SoundMixer.SampleRate / 2];

            // The first glide to the new pitch and loudness is heard out before listening.
            Mixer.Render(samples);
            Mixer.Render(samples);
            var sum = 0.0;
            var crossings = 0;
            for (var i = 0; i < samples.Length; i++)
            {
                sum += samples[i] * samples[i];
                // Only the step from below zero to zero or above counts, so a plain wave scores
                // once a cycle: 100 Hz gives about 50 in the half second, reported as 100.
                if (i > 0 && samples[i - 1] < 0f && samples[i] >= 0f)
                {
                    crossings++;
                }
            }

            return ((float)Math.Sqrt(sum / samples.Length), crossings / 0.5f);
        }

        /// <summary>
        /// The mix's loudness in twelve bands, an octave each from 15 Hz up, relative to its loudest band, decibels:
        /// the shape of the sound, whatever its level.
        /// </summary>
        public float[] Bands()
        {
            // The length must be a power of two for Fft. Each bin is then SampleRate / 16384 Hz
            // wide.
            const int n = 16384;
            var samples = new float[n];
            Mixer.Render(samples);
            Mixer.Render(samples);
            var re = new double[n];
            var im = new double[n];
            for (var i = 0; i < n; i++)
            {
                // A Hann window, 0 at the start and 1 in the middle, fades the cut ends so that
                // they do not smear energy across the bands.
                re[i] = samples[i] * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / n)));
            }

            Fft(re, im);
            var bands = new float[12];
            // Bin 0 is the constant offset and has no octave; for real input the upper half only
            // mirrors the lower.
            for (var k = 1; k < n / 2; k++)
            {
                var hz = k * SoundMixer.SampleRate / (double)n;
                // 100 Hz gives log2(6.67) = 2.7, so band 2, which spans 60 to 120 Hz. Floor
                // matters below 15 Hz: 10 Hz gives -0.58, which becomes -1 and is dropped, where a
                // bare cast would put it in band 0.
                var band = (int)Math.Floor(Math.Log2(hz / 15.0));
                if (band >= 0 && band < bands.Length)
                {
                    bands[band] += (float)((re[k] * re[k]) + (im[k] * im[k]));
                }
            }

            // The sums are squared amplitudes, hence 10 and not 20 times the logarithm; the floor
            // keeps an empty band finite.
            var db = bands.Select(e => 10f * MathF.Log10(MathF.Max(e, 1e-12f))).ToArray();
            var top = db.Max();
            // The loudest band becomes 0 and the rest are cut off at -60, so nearly silent bands
            // cannot swamp the average difference between two machines.
            return db.Select(d => MathF.Max(d - top, -60f)).ToArray();
        }

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// Forward radix-2 Fourier transform, done in place: the input is overwritten by the
        /// spectrum. Both arrays must have the same length, a power of two.
        /// </summary>
        private static void Fft(double[] re, double[] im)
        {
            var n = re.Length;
            // Puts the samples in bit-reversed order by counting j up from its top bit: for n = 8,
            // j runs 4, 2, 6, 1, 5, 3, 7 as i runs 1 to 7. Swapping only when i < j moves each
            // pair once; a second swap would undo the first.
            for (int i = 1, j = 0; i < n; i++)
            {
                var bit = n >> 1;
                for (; (j & bit) != 0; bit >>= 1)
                {
                    j ^= bit;
                }

                j ^= bit;
                if (i < j)
                {
                    (re[i], re[j]) = (re[j], re[i]);
                    (im[i], im[j]) = (im[j], im[i]);
                }
            }

            // Each pass joins neighbouring transforms of len / 2 into one of len, so for n = 8 the
            // lengths are 2, 4 and 8.
            for (var len = 2; len <= n; len <<= 1)
            {
                var angle = -2 * Math.PI / len;
                for (var i = 0; i < n; i += len)
                {
                    for (var k = 0; k < len / 2; k++)
                    {
                        var (c, s) = (Math.Cos(angle * k), Math.Sin(angle * k));
                        var (ar, ai) = (re[i + k + (len / 2)], im[i + k + (len / 2)]);
                        var (tr, ti) = ((ar * c) - (ai * s), (ar * s) + (ai * c));
                        // The upper half is written first because it still needs the old value of
                        // the lower half, which the last two lines change.
                        re[i + k + (len / 2)] = re[i + k] - tr;
                        im[i + k + (len / 2)] = im[i + k] - ti;
                        re[i + k] += tr;
                        im[i + k] += ti;
                    }
                }
            }
        }
    }
}
