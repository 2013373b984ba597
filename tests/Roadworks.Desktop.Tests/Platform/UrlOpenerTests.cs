using System.Runtime.InteropServices;
using Roadworks.Desktop.Platform;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Tests.Platform;

public sealed class UrlOpenerTests
{
    public static TheoryData<string, string> Openers => new()
    {
        { "LINUX", "xdg-open" },
        { "OSX", "open" },
        { "WINDOWS", "explorer.exe" },
        { "FREEBSD", "xdg-open" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void CreateStartInfo_PassesTheAddressAsOneArgumentWithoutAShell(string os, string opener)
    {
        var address = new Uri("https://example.org/a page?x=1&y=$(rm -rf ~);z");

        var info = UrlOpener.CreateStartInfo(address, OSPlatform.Create(os));

        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { address.AbsoluteUri }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData(null)]
    public void EngineOpenUrl_RefusesAndLogs_ForAnythingButHttp(string? address)
    {
        var platform = new NullPlatform();
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        using var host = new HeadlessHost(new Engine.Core.EngineOptions { Platform = platform, Log = log });

        var opened = host.Engine.OpenUrl(address);

        Assert.False(opened);
        Assert.Empty(platform.OpenedUrls);
        Assert.Contains(lines.Lines, l => l.Contains("Refused to open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("https://example.org/rate?app=roadworks")]
    public void EngineOpenUrl_PassesHttpAddressesToThePlatform(string address)
    {
        var platform = new NullPlatform();
        using var host = new HeadlessHost(new Engine.Core.EngineOptions { Platform = platform });

        Assert.True(host.Engine.OpenUrl(address));

        Assert.Equal(new Uri(address), Assert.Single(platform.OpenedUrls));
    }

    [Fact]
    public void EngineOpenUrl_TellsTheGame_OnTheMainLoop_WhenThePlatformCouldNotOpenIt()
    {
        var platform = new NullPlatform { OpenFailure = "no browser" };
        using var host = new HeadlessHost(new Engine.Core.EngineOptions { Platform = platform });
        var told = new List<(string, string)>();
        host.Engine.LinkNotOpened += (address, why) => told.Add((address, why));

        Assert.True(host.Engine.OpenUrl("https://example.org/privacy"));

        // A failure may come from the opener's own thread: the game hears of it in the next frame, not inside the click.
        Assert.Empty(told);
        host.Step();
        Assert.Equal([("https://example.org/privacy", "no browser")], told);
    }

    [Fact]
    public void EngineOpenUrl_TellsTheGameAtOnce_WhenItRefusesAnAddress()
    {
        using var host = new HeadlessHost(new Engine.Core.EngineOptions { Platform = new NullPlatform() });
        var told = new List<(string, string)>();
        host.Engine.LinkNotOpened += (address, why) => told.Add((address, why));

        Assert.False(host.Engine.OpenUrl("https://example.org/$(reboot)"));

        var (address, why) = Assert.Single(told);
        Assert.Equal("https://example.org/$(reboot)", address);
        Assert.Contains("shell", why, StringComparison.Ordinal);
    }

    [Fact]
    public void Open_RefusesNonHttpSchemes_EvenWhenCalledDirectly()
    {
        var lines = new MemoryLogSink();
        using var log = new Log();
        log.AddSink(lines);

        Assert.False(UrlOpener.Open(new Uri("file:///etc/passwd"), log));
        Assert.Contains(lines.Lines, l => l.Contains("Refused to open", StringComparison.Ordinal));
    }
}
