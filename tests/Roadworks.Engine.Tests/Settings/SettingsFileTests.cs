/*
 * Checks how settings are read: good values come back typed, and anything else gives the caller's
 * default with one line in the log. Tests either write a file into a temporary folder and call
 * Load, or hand JSON text straight to Parse. Nearly all of them then compare the values with the
 * defaults and look at the captured log lines. The damage ranges from a single value of the wrong
 * kind, through undecodable text, to a file that is too large or is really a pipe.
 */
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;
using Roadworks.Tests.Shared;

namespace Roadworks.Engine.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own folder and an
    /// empty log.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("roadworks-settings-").FullName;
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public SettingsFileTests() => _log.AddSink(_lines);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The log messages list these names in lower case, in this order. Random has the value 2,
    /// which the row with "2" relies on.
    /// </summary>
    public enum Mode
    {
        Always,
        Never,
        Random,
    }

    [Fact]
    public void Load_GivesEveryDefaultSilently_WhenThereIsNoFile()
    {
        var settings = SettingsFile.Load(_data, _log);

        Assert.Equal("https://a.example/", settings.GetString("links", "store", "https://a.example/"));
        Assert.Equal(4, settings.GetInt("display", "msaa", 4, 0, 16));
        // A missing file is a normal state, not a mistake by the player, so nothing is logged.
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Load_ReadsEveryKindOfValue_FromItsSection()
    {
        File.WriteAllText(Path.Combine(_data, SettingsFile.FileName), """
            {
              // comments and trailing commas are forgiven: the file is written by hand
              "links": { "store": "https://store.example/roadworks" },
              "ads": { "mode": "Random", "fillRate": 0.25, "seed": 7, "banner": false, },
            }
            """);

        var settings = SettingsFile.Load(_data, _log);

        Assert.Equal("https://store.example/roadworks", settings.GetString("links", "store", "x"));
        // Each default passed here differs from the value in the file, so falling back to a
        // default would fail the test.
        Assert.Equal(Mode.Random, settings.GetChoice("ads", "mode", Mode.Always));
        Assert.Equal(0.25f, settings.GetFloat("ads", "fillRate", 1f, 0f, 1f));
        Assert.Equal(7, settings.GetInt("ads", "seed", 0));
        Assert.False(settings.GetBool("ads", "banner", true));
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData("""{ "ads": { "fillRate": 1.5 } }""", "'ads.fillRate' should be a number from 0 to 1; using the default 0.8")]
    [InlineData("""{ "ads": { "fillRate": "lots" } }""", "'ads.fillRate' should be a number from 0 to 1; using the default 0.8")]
    [InlineData("""{ "ads": { "seed": 2.5 } }""", "'ads.seed' should be a whole number from 0 to 1000; using the default 3")]
    [InlineData("""{ "ads": { "mode": "sometimes" } }""", "'ads.mode' should be one of always, never, random; using the default always")]
    [InlineData("""{ "ads": { "mode": "2" } }""", "'ads.mode' should be one of always, never, random; using the default always")]
    [InlineData("""{ "ads": { "banner": "yes" } }""", "'ads.banner' should be true or false; using the default true")]
    [InlineData("""{ "ads": { "unit": 12 } }""", "'ads.unit' should be a text; using the default 'unit-1'")]
    public void Get_GivesTheDefaultAndOneLogLine_ForABadValue(string json, string expected)
    {
        var settings = SettingsFile.Parse(json, _log);

        // The second round asks for the same bad value again. It must give the default once more
        // but add no line, or a value read each frame would flood the log.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(0.8f, settings.GetFloat("ads", "fillRate", 0.8f, 0f, 1f));
            Assert.Equal(3, settings.GetInt("ads", "seed", 3, 0, 1000));
            Assert.Equal(Mode.Always, settings.GetChoice("ads", "mode", Mode.Always));
            Assert.True(settings.GetBool("ads", "banner", true));
            Assert.Equal("unit-1", settings.GetString("ads", "unit", "unit-1"));
        }

        var line = Assert.Single(_lines.Lines);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void GetString_GivesTheDefault_WhenTheCheckRefusesTheValue()
    {
        var settings = SettingsFile.Parse("""{ "links": { "privacy": "file:///etc/passwd" } }""", _log);

        // The value is a proper JSON text, so only the caller's check can refuse it. The last
        // argument completes the "should be" message.
        var value = settings.GetString("links", "privacy", "https://p.example/", s => s.StartsWith("https://", StringComparison.Ordinal), "an https address");

        Assert.Equal("https://p.example/", value);
        Assert.Contains("'links.privacy' should be an https address", Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json", "is not valid JSON")]
    [InlineData("[1, 2]", "does not hold an object of sections")]
    public void Parse_GivesEveryDefaultAndOneLine_ForADamagedFile(string json, string expected)
    {
        var settings = SettingsFile.Parse(json, _log);

        Assert.Equal(5, settings.GetInt("display", "fps", 5));
        Assert.Contains(expected, Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "links": { "rateUs": "\ud800" } }""")]
    [InlineData("""{ "display": { "multisampling": "o\udc00n" } }""")]
    [InlineData("""{ "ads": { "gameId": "\ud800\ud800" } }""")]
    [InlineData("""{ "links": { "\ud800": "https://x.example/" } }""")]
    [InlineData("""{ "\udfff": { "fps": 30 } }""")]
    [InlineData("""{ "\udfff": 1 }""")]
    [InlineData("""{ "later": { "list": ["ok", "\ud800"] } }""")]
    public void Load_GivesEveryDefaultAndOneLine_ForTextThatCannotBeDecoded(string json)
    {
        File.WriteAllText(Path.Combine(_data, SettingsFile.FileName), json);

        var settings = SettingsFile.Load(_data, _log);

        Assert.Equal("https://d.example/", settings.GetString("links", "rateUs", "https://d.example/"));
        Assert.Equal(Mode.Always, settings.GetChoice("display", "multisampling", Mode.Always));
        Assert.Equal("1", settings.GetString("ads", "gameId", "1"));
        Assert.Contains("settings.json holds text that cannot be decoded", Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Load_GivesEveryDefaultAndOneLine_ForBytesThatAreNotUtf8()
    {
        // The text before 0xFF is 42 bytes long, so counting from zero the bad byte is at offset
        // 42, as the message says.
        File.WriteAllBytes(Path.Combine(_data, SettingsFile.FileName), [.. "{ \"links\": { \"rateUs\": \"https://x.example/"u8, 0xFF, .. "\" } }"u8]);

        var settings = SettingsFile.Load(_data, _log);

        Assert.Equal("https://d.example/", settings.GetString("links", "rateUs", "https://d.example/"));
        Assert.Contains("settings.json is not UTF-8 text (a bad byte at offset 42)", Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("never", Mode.Never)]
    [InlineData("NEVER", Mode.Never)]
    [InlineData(" never", null)]
    [InlineData("never ", null)]
    [InlineData("never\n", null)]
    [InlineData("never,random", null)]
    [InlineData("Never, Random", null)]
    [InlineData("1", null)]
    [InlineData("-1", null)]
    [InlineData("", null)]
    public void GetChoice_TakesExactlyOneName_InAnyCase(string text, Mode? expected)
    {
        // The text goes in unescaped, so the row ending in a newline makes the JSON itself
        // invalid. The outcome is the same: the default and one line.
        var settings = SettingsFile.Parse("{ \"ads\": { \"mode\": \"" + text + "\" } }", _log);

        Assert.Equal(expected ?? Mode.Always, settings.GetChoice("ads", "mode", Mode.Always));
        Assert.Equal(expected is null ? 1 : 0, _lines.Lines.Count);
    }

    [Fact]
    public void Parse_IgnoresASectionThatIsNotAnObject_AndKeepsTheOthers()
    {
        var settings = SettingsFile.Parse("""{ "links": "https://x.example/", "display": { "fps": 30 } }""", _log);

        Assert.Equal(30, settings.GetInt("display", "fps", 60));
        // Only the bad section is dropped, with one line, while "display" beside it still gives
        // 30.
        Assert.Contains("'links' is not a section", Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Load_DoesNotReadAnOversizedFile()
    {
        // The padding alone is MaxBytes long, so the file is over the limit. It is otherwise valid
        // with fps 30 near the start, so getting 60 shows that its contents were not used.
        var big = "{ \"display\": { \"fps\": 30, \"pad\": \"" + new string('x', SettingsFile.MaxBytes) + "\" } }";
        File.WriteAllText(Path.Combine(_data, SettingsFile.FileName), big);

        var settings = SettingsFile.Load(_data, _log);

        Assert.Equal(60, settings.GetInt("display", "fps", 60));
        Assert.Contains("larger than", Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Load_DoesNotWaitOnAPipe_NamedLikeTheFile()
    {
        if (!SpecialFiles.Supported)
        {
            return;
        }

        var path = Path.Combine(_data, SettingsFile.FileName);
        SpecialFiles.MakeFifo(path);
        try
        {
            // Opening a pipe that has no writer blocks. Load runs on another thread under a 20 s
            // limit, so a hang becomes a failed test; Load itself should give up after about 2 s.
            var settings = await Task.Run(() => SettingsFile.Load(_data, _log)).WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Equal(4, settings.GetInt("display", "msaa", 4, 0, 16));
            Assert.Contains("settings.json could not be read (it could not be read within 2 s", Assert.Single(_lines.Lines), StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion failed, and under its own limit, before Dispose deletes
            // the folder that holds the pipe.
            await Task.Run(() => SpecialFiles.Release(path)).WaitAsync(TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public void Load_SkipsAByteOrderMark()
    {
        // The three bytes of the mark are not part of JSON, so they have to be skipped before
        // parsing.
        File.WriteAllBytes(Path.Combine(_data, SettingsFile.FileName), [0xEF, 0xBB, 0xBF, .. "{ \"display\": { \"msaa\": 8 } }"u8]);

        Assert.Equal(8, SettingsFile.Load(_data, _log).GetInt("display", "msaa", 4, 0, 16));
        Assert.Empty(_lines.Lines);
    }
}
