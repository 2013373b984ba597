using Roadworks.Engine.Core;
using Roadworks.Engine.Platform;

namespace Roadworks.Engine.Tests.Engine;

public sealed class OpenUrlTests
{
    [Theory]
    [InlineData("https://example.com/store?id=1", true)]
    [InlineData("http://example.com/privacy", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/details?id=roadworks&hl=en#top", true)]
    [InlineData("https://example.com/$(reboot)", false)]
    [InlineData("https://example.com/a;rm -rf ~", false)]
    [InlineData("https://example.com/`id`", false)]
    [InlineData("https://example.com/a|b", false)]
    [InlineData("https://example.com/a\nb", false)]
    [InlineData("https://exämple.com/", false)]
    [InlineData(" https://example.com/", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void OpenUrl_PassesOnOnlyHttpAndHttps_AndLogsARefusal(string? address, bool opened)
    {
        var platform = new NullPlatform();
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        using var engine = new GameEngine(new EngineOptions { Platform = platform, Log = log });

        Assert.Equal(opened, engine.OpenUrl(address));

        Assert.Equal(opened ? 1 : 0, platform.OpenedUrls.Count);

        // A line break in the address is written escaped: the refusal stays one line.
        var logged = address?.Replace("\n", "\\n", StringComparison.Ordinal);
        Assert.Equal(opened ? 0 : 1, sink.Lines.Count(l => l.Contains("warning:", StringComparison.Ordinal) && l.Contains($"'{logged}'", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARefusedAddress_IsLoggedEscapedAndCut_HoweverLongAndWhateverItHolds()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        using var engine = new GameEngine(new EngineOptions { Log = log });
        var address = "javascript:x\r\n[    0.000] error: forged line\u001b[2J" + new string('a', 250_000);

        for (var i = 0; i < 100; i++)
        {
            Assert.False(engine.OpenUrl(address));
        }

        Assert.Equal(100, sink.Lines.Count);
        var line = sink.Lines[0];
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains(@"'javascript:x\r\n[    0.000] error: forged line\u001B[2J", line, StringComparison.Ordinal);
        Assert.Contains($"…({address.Length} characters)'", line, StringComparison.Ordinal);
        Assert.True(line.Length < 500, $"a line of {line.Length} characters");
    }
}
