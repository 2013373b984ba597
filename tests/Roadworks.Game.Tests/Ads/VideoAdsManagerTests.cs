using Roadworks.AdServices;
using Roadworks.Game.Ads;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Ads;

/// <summary>The second service's controller against the desktop's video service, with the ad network never filling.</summary>
public sealed class VideoAdsManagerTests : IDisposable
{
    private readonly GpFixture _gp = new(withAds: true, GpFixture.InstantAds with
    {
        Network = new ServiceSettings { Availability = Availability.Never, LoadDelay = 0f },
    });

    public void Dispose() => _gp.Dispose();

    private VideoAdsManager Videos => _gp.Engine.FindFirstActive<VideoAdsManager>()!;

    [Fact]
    public void Creation_InitialisesTheServiceWithTheGameIdentifier_BeforeAnyStartHandler()
    {
        _gp.Load();

        Assert.Equal(new Engine.Ads.AdIdentifiers().GameId, _gp.AdServices!.Videos.GameId);
        Assert.Null(_gp.Network().ApplicationId);
    }

    [Fact]
    public void MoreLivesAd_WithTheEmptyText_ShowsTheDefaultPlacement_AndAFinishedVideoGrantsTheTime()
    {
        _gp.StartAndPlay();
        _gp.Manager.MyTimer = 10f;
        _gp.Host.Step();
        var stopped = _gp.Manager.MyTimer;

        Videos.MoreLivesAd("");
        Assert.Equal("Partner advert", _gp.Showing());
        _gp.WatchVideo();

        Assert.Equal(stopped + 30f - Engine.Hosting.HeadlessHost.DefaultFrameTime, _gp.Manager.MyTimer);
        Assert.Equal(1, _gp.AdServices!.Videos.Shows[DesktopVideoService.DefaultPlacement]);
    }

    [Fact]
    public void ShowAd_Finished_LogsTwoLinesAndGrantsNothing()
    {
        _gp.StartAndPlay();
        _gp.Manager.MyTimer = 100f;
        _gp.Host.Step(2);
        var from = _gp.Log().Lines.Count;

        Videos.ShowAd(AdsManager.RewardedPlacement);
        _gp.WatchVideo();

        Assert.Equal(["Ad Finished. Rewarding player...", "The video service's advertisement was shown."], _gp.AdLines(from));
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
        Assert.False(_gp.Engine.IsLoadPending);
    }

    [Fact]
    public void WaitForAd_HoldsTimeAtZeroWhileTheServiceShows_ThenPutsBackTheScaleItFound()
    {
        _gp.StartAndPlay();
        _gp.Engine.Clock.TimeScale = 0.33f;
        Videos.ShowAd("");

        Videos.StartRoutine(Videos.WaitForAd());
        _gp.Host.Step(30);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);

        _gp.SkipVideo();
        _gp.Host.Step();
        Assert.Equal(0.33f, _gp.Engine.Clock.TimeScale);
    }
}
