/*
 * Checks that SoundSettings.Read takes the master and effects gains from the "sound" section, with
 * a log kept in memory to tell silent reads from reported ones.
 */
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;

namespace Roadworks.Desktop.Tests.Settings;

public sealed class SoundSettingsTests
{
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public SoundSettingsTests() => _log.AddSink(_lines);

    /// <summary>
    /// A missing section gives full gain, and both ends of the range, 0 and 1, are accepted without
    /// a log line.
    /// </summary>
    [Theory]
    [InlineData("{}", 1f, 1f)]
    [InlineData("""{ "sound": { "master": 0.5, "effects": 0.25 } }""", 0.5f, 0.25f)]
    [InlineData("""{ "sound": { "master": 0, "effects": 1 } }""", 0f, 1f)]
    public void Read_TakesTheGainsFromTheSoundSection(string json, float master, float effects)
    {
        Assert.Equal(new SoundSettings(master, effects), SoundSettings.Read(SettingsFile.Parse(json, _log)));
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData("""{ "sound": { "master": 1.5 } }""", "sound.master")]
    [InlineData("""{ "sound": { "master": "loud" } }""", "sound.master")]
    [InlineData("""{ "sound": { "effects": -0.1 } }""", "sound.effects")]
    public void Read_GivesTheDefaultAndOneLogLine_ForABadValue(string json, string key)
    {
        // The bad gain falls back to 1 and is not clamped: -0.1 becomes 1, not 0.
        Assert.Equal(new SoundSettings(1f, 1f), SoundSettings.Read(SettingsFile.Parse(json, _log)));
        var line = Assert.Single(_lines.Lines);
        Assert.Contains(key, line, StringComparison.Ordinal);
    }
}
