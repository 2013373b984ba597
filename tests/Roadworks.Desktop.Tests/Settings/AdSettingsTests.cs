using Roadworks.AdServices;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Ads;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;

namespace Roadworks.Desktop.Tests.Settings;

public sealed class AdSettingsTests
{
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public AdSettingsTests() => _log.AddSink(_lines);

    private (AdServiceSettings Services, AdIdentifiers Identifiers) Read(string json, Availability? forced = null) =>
        AdSettings.Read(SettingsFile.Parse(json, _log), forced);

    [Fact]
    public void NoSection_MakesEveryAdvertAvailableAfterAShortLoad_Silently()
    {
        var (services, identifiers) = Read("{}");

        Assert.Equal(new AdServiceSettings(), services);
        Assert.Equal(Availability.Always, services.Network.Availability);
        Assert.Equal(Availability.Always, services.Videos.Availability);
        Assert.InRange(services.Network.LoadDelay, 0.1f, 2f);
        Assert.Equal(new AdIdentifiers(), identifiers);
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Section_SetsTheIdentifiersAndEachServiceOnItsOwn()
    {
        var (services, identifiers) = Read("""
            { "ads": {
                "applicationId": "app-1", "bannerAdUnitId": "b-1", "interstitialAdUnitId": "i-1", "rewardedVideoAdUnitId": "r-1", "gameId": "424242",
                "networkAvailability": "random", "networkSeed": 9, "networkFillRate": 0.25, "networkLoadDelay": 3,
                "videoAvailability": "Never", "videoLoadDelay": 0,
                "closeDelay": 4, "videoSeconds": 8, "rewardType": "coins", "rewardAmount": 10 } }
            """);

        Assert.Equal(new AdIdentifiers { ApplicationId = "app-1", BannerAdUnitId = "b-1", InterstitialAdUnitId = "i-1", RewardedVideoAdUnitId = "r-1", GameId = "424242" }, identifiers);
        Assert.Equal(new ServiceSettings { Availability = Availability.Random, Seed = 9, FillRate = 0.25f, LoadDelay = 3f }, services.Network);
        Assert.Equal(new ServiceSettings { Availability = Availability.Never, LoadDelay = 0f }, services.Videos);
        Assert.Equal((4f, 8f, "coins", 10d), (services.CloseDelay, services.VideoSeconds, services.RewardType, services.RewardAmount));
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData("networkAvailability", "\"sometimes\"", "'ads.networkAvailability' should be one of always, never, random; using the default always")]
    [InlineData("videoFillRate", "2", "'ads.videoFillRate' should be a number from 0 to 1; using the default 0.5")]
    [InlineData("networkLoadDelay", "-1", "'ads.networkLoadDelay' should be a number from 0 to 60; using the default 1")]
    [InlineData("gameId", "\"abc\"", "'ads.gameId' should be a number written as text, such as \"1000001\"; using the default '1000001'")]
    [InlineData("applicationId", "\"\"", "'ads.applicationId' should be a text of 1 to 200 characters; using the default 'desktop-app-0000000001'")]
    [InlineData("videoSeconds", "0", "'ads.videoSeconds' should be a number from 1 to 60; using the default 5")]
    public void BadValue_GetsOneLogLine_AndItsDefault(string key, string value, string line)
    {
        var json = $$"""{ "ads": { "{{key}}": {{value}} } }""";

        var first = Read(json);

        Assert.Equal(Read("{}").Services, first.Services);
        Assert.Equal(new AdIdentifiers(), first.Identifiers);
        var logged = Assert.Single(_lines.Lines);
        Assert.EndsWith(line + ".", logged);
    }

    [Fact]
    public void CommandLine_OverridesBothServicesAvailability_AndKeepsTheRest()
    {
        var options = DesktopOptions.Parse(["--ads", "never"]);

        var (services, _) = Read("""{ "ads": { "networkAvailability": "random", "videoAvailability": "always", "networkSeed": 4 } }""", options.Ads);

        Assert.Equal(Availability.Never, services.Network.Availability);
        Assert.Equal(Availability.Never, services.Videos.Availability);
        Assert.Equal(4, services.Network.Seed);
    }

    [Fact]
    public void Program_AttachesTheDesktopAdvertsBeforeTheFirstScene()
    {
        var data = Directory.CreateTempSubdirectory("roadworks-ads-").FullName;
        try
        {
            var code = DesktopApp.Run(["--headless", "--frames", "90", "--level", "2", "--ads", "never", "--data-dir", data], TextWriter.Null, TextWriter.Null);

            Assert.Equal(0, code);
            var log = File.ReadAllText(Path.Combine(data, "roadworks.log"));
            Assert.Contains("Desktop ad network ready for 'desktop-app-0000000001': no advert ever available.", log, StringComparison.Ordinal);
            Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
