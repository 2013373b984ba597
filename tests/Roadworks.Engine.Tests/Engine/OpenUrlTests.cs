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
        Assert.Equal(opened ? 0 : 1, sink.Lines.Count(l => l.Contains("warning:", StringComparison.Ordinal) && l.Contains($"'{address}'", StringComparison.Ordinal)));
    }
}
