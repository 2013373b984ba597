using Roadworks.Game.Ads;
using Roadworks.Game.State;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private readonly GpFixture _gp = new(withAds: true);

    public void Dispose() => _gp.Dispose();

    [Fact]
    public void Requests_WithNoServiceAttached_ShowNothingAndGrantNothing()
    {
        _gp.StartAndPlay();
        var ads = _gp.Ads!;
        ads.Service = null;
        _gp.Manager.MyTimer = 10f;
        _gp.Host.Step();
        var stopped = _gp.Manager.MyTimer;

        ads.ShowInterstitial();
        ads.ShowTimeRewarded();
        ads.ShowLevelRewarded();
        _gp.Manager.WatchExtraTimeVideo();
        _gp.Host.Step(30);

        Assert.True(_gp["TimeRewardRewardedVideo"].ActiveSelf);
        Assert.Equal(stopped, _gp.Manager.MyTimer);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(0, _gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
        Assert.False(_gp.Engine.IsLoadPending);
    }

    [Theory]
    [InlineData(true, "ShowInterstitial")]
    [InlineData(false, "RequestInterstitial")]
    public void ShowInterstitial_ShowsALoadedOne_OrAsksForOneForLater(bool loaded, string call)
    {
        _gp.AdService.IsInterstitialLoaded = loaded;
        _gp.Start();
        _gp.AdService.Calls.Clear();

        _gp.Ads!.ShowInterstitial();

        Assert.Equal([call], _gp.AdService.Calls);
    }

    [Fact]
    public void RewardedShows_RememberWhichRewardTheNextVideoGrants()
    {
        _gp.AdService.IsRewardedVideoLoaded = true;
        _gp.Start();
        var ads = _gp.Ads!;
        Assert.False(ads.IsTimeReward);

        ads.ShowTimeRewarded();
        Assert.True(ads.IsTimeReward);
        ads.ShowLevelRewarded();
        Assert.False(ads.IsTimeReward);

        _gp.AdService.IsRewardedVideoLoaded = false;
        _gp.AdService.Calls.Clear();
        ads.ShowTimeRewarded();
        Assert.False(ads.IsTimeReward);
        Assert.Equal(["RequestRewardedVideo"], _gp.AdService.Calls);
    }

    [Fact]
    public void WatchExtraTimeVideo_AsksTheControllerForTheRewardedVideo_AndLeavesTheOfferOpen()
    {
        _gp.AdService.IsRewardedVideoLoaded = true;
        _gp.StartAndPlay();
        _gp.Manager.MyTimer = 10f;
        _gp.Host.Step();
        _gp.AdService.Calls.Clear();

        _gp.Manager.WatchExtraTimeVideo();

        Assert.Equal(["ShowRewardedVideo"], _gp.AdService.Calls);
        Assert.True(_gp.Ads!.IsTimeReward);
        Assert.True(_gp["TimeRewardRewardedVideo"].ActiveSelf);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Controller_SurvivesSceneLoads_AndASecondOneRemovesItself()
    {
        _gp.Start();
        var first = _gp.Ads!;
        Assert.Null(first.GameObject.Scene);
        Assert.Equal(["RequestInterstitial", "RequestRewardedVideo"], _gp.AdService.Calls);

        _gp.Manager.MainmenuButton();
        _gp.Host.Step(2);
        Assert.Same(first, _gp.Engine.FindFirstActive<AdsManager>());

        _gp.Start();
        Assert.NotSame(first, _gp.Ads);
        _gp.Host.Step();
        Assert.True(_gp.Ads!.IsDestroyed);
        Assert.Same(first, Assert.Single(_gp.Engine.FindAll<AdsManager>()));
        Assert.Equal(2, _gp.AdService.Calls.Count);
    }
}
