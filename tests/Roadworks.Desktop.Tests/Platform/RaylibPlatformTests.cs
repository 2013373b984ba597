using Roadworks.Desktop.Platform;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Tests.Platform;

public sealed class RaylibPlatformTests
{
    [Fact]
    public void SetResolution_KeepsTheWindowAndLogsOnce_HoweverOftenAsked()
    {
        var lines = new MemoryLogSink();
        using var log = new Log();
        log.AddSink(lines);
        using var platform = new RaylibPlatform(log);

        platform.SetResolution(1280, 800, true);
        platform.SetResolution(1280, 800, true);
        platform.SetNeverSleep();
        platform.SetNeverSleep();

        var line = Assert.Single(lines.Lines, l => l.Contains("asked for", StringComparison.Ordinal));
        Assert.Contains("1280 x 800", line, StringComparison.Ordinal);
        Assert.Single(lines.Lines, l => l.Contains("Keeping the screen awake", StringComparison.Ordinal));
        Assert.False(platform.QuitRequested);
    }

    [Fact]
    public void Quit_EndsTheLoop()
    {
        var platform = new RaylibPlatform(new Log());

        platform.Quit();

        Assert.True(platform.QuitRequested);
    }
}
