using Roadworks.Desktop.Audio;

namespace Roadworks.Desktop.Tests.Audio;

public sealed class ToneSynthTests
{
    [Theory]
    [InlineData("click", 0.02f, 0.1f)]
    [InlineData("alarm", 1f, 1f)]
    [InlineData("beep", 0.2f, 0.3f)]
    [InlineData("crash", 1f, 1.3f)]
    [InlineData("bump", 0.2f, 0.4f)]
    [InlineData("thud", 0.2f, 0.4f)]
    [InlineData("tip", 0.9f, 1.2f)]
    [InlineData("crack", 0.6f, 0.9f)]
    [InlineData("fanfare", 0.5f, 0.5f)]
    [InlineData("unknown-long", 1f, 1f)]
    public void Make_GivesAudibleSamplesOfTheRightLength(string name, float minSeconds, float maxSeconds)
    {
        var samples = ToneSynth.Make(name, name == "unknown-long" ? 30f : 0.5f);

        var seconds = samples.Length / (float)ToneSynth.SampleRate;
        Assert.InRange(seconds, minSeconds - 0.001f, maxSeconds + 0.001f);
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 20, short.MaxValue);
    }

    [Theory]
    [InlineData("alarm")]
    public void Make_JoinsEndToStart_ForLoopingClips(string name)
    {
        var samples = ToneSynth.Make(name, 1f);

        // The step across the loop point is no larger than the largest step inside the clip.
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, $"loop step {Math.Abs(samples[0] - samples[^1])} > {largestStep}");
    }
}
