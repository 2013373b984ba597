using Roadworks.AdServices;
using Roadworks.Engine.Platform;
using Roadworks.Game.Ads;
using Roadworks.Game.State;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Ads;

/// <summary>The ads controller against the desktop's advertising services, in their always, never and seeded random modes.</summary>
public sealed class AdsManagerTests
{
    private const string Opened = "HandleRewardBasedVideoOpened event received";
    private const string Started = "HandleRewardBasedVideoStarted event received";
    private const string Closed = "HandleRewardBasedVideoClosed event received";
    private const string NoFill = "HandleRewardBasedVideoFailedToLoad event received with message: No fill";
    private const string Rewarded = "HandleRewardBasedVideoRewarded event received for 30 seconds";

    public enum Play
    {
        Watch,
        Skip,
        None,
    }

    private static GpFixture Fixture(Availability network, Availability videos, int seed = 1) =>
        new(withAds: true, GpFixture.InstantAds with
        {
            Network = new ServiceSettings { Availability = network, LoadDelay = 0f, Seed = seed },
            Videos = new ServiceSettings { Availability = videos, LoadDelay = 0f, Seed = seed + 100 },
        });

    /// <summary>The timer after the reward: 30 s more, less the frame that ran once time went on again.</summary>
    private static float AfterReward(float stopped) => stopped + 30f - Engine.Hosting.HeadlessHost.DefaultFrameTime;

    /// <summary>Plays until the offer is open, with time stopped.</summary>
    private static float OpenTheOffer(GpFixture gp)
    {
        gp.StartAndPlay();
        gp.Manager.MyTimer = 10f;
        gp.Host.Step();
        Assert.True(gp["TimeRewardRewardedVideo"].ActiveSelf);
        return gp.Manager.MyTimer;
    }

    [Fact]
    public void Start_KeepsTheController_ShowsTheBanner_AndRequestsAnInterstitialAndTheRewardedVideo()
    {
        using var gp = Fixture(Availability.Always, Availability.Always);
        gp.Start();
        gp.Host.Step();

        Assert.Null(gp.Ads!.GameObject.Scene);
        Assert.Equal(new Engine.Ads.AdIdentifiers().ApplicationId, gp.Network().ApplicationId);
        Assert.Equal(1, gp.Network().BannersCreated);
        Assert.Equal(1, gp.Network().InterstitialsCreated);
        Assert.Equal(1, gp.Network().Video.LoadRequests);
        Assert.True(gp.AdServices!.Screens.Banner.ActiveInHierarchy);
        Assert.Equal(["HandleRewardBasedVideoLoaded event received"], gp.AdLines());
    }

    [Theory]
    [InlineData(Availability.Always, Availability.Always, "interstitial", "Partner advert", 2)]
    [InlineData(Availability.Always, Availability.Never, "interstitial", "nothing", 2)]
    [InlineData(Availability.Never, Availability.Always, "Partner advert", "Partner advert", 3)]
    [InlineData(Availability.Never, Availability.Never, "nothing", "nothing", 3)]
    public void PauseButton_ShowsTheLoadedInterstitial_OrRequestsOneAndShowsTheSecondServicesAdvert(
        Availability network, Availability videos, string first, string second, int interstitialsCreated)
    {
        using var gp = Fixture(network, videos);
        gp.StartAndPlay();
        gp.Host.Step();

        foreach (var expected in new[] { first, second })
        {
            gp.Manager.PauseGameButton();
            Assert.Equal(expected, gp.Showing());
            if (expected == "interstitial")
            {
                gp.CloseInterstitial();
            }
            else if (expected != "nothing")
            {
                gp.SkipVideo();
            }

            // Closed, the game is where the pause button left it.
            Assert.Equal("nothing", gp.Showing());
            Assert.True(gp["GamePausedPanel"].ActiveSelf);
            Assert.Equal(0f, gp.Engine.Clock.TimeScale);
            gp.Manager.ResumeButton();
            gp.Host.Step();
        }

        // Nothing requests an interstitial after a show: only a request that finds none loaded does.
        Assert.Equal(interstitialsCreated, gp.Network().InterstitialsCreated);
        Assert.DoesNotContain(gp.AdLines(), l => !l.StartsWith("HandleRewardBasedVideoLoaded", StringComparison.Ordinal) && l != NoFill);
    }

    [Theory]
    [InlineData(Availability.Always, Availability.Always, Play.Watch, "Sponsored video", true, new[] { Opened, Started, Rewarded, Closed })]
    [InlineData(Availability.Always, Availability.Always, Play.Skip, "Sponsored video", false, new[] { Opened, Started, Closed })]
    [InlineData(Availability.Never, Availability.Always, Play.Watch, "Partner video", true, new[] { NoFill, "Ad Finished. Rewarding player..." })]
    [InlineData(Availability.Never, Availability.Always, Play.Skip, "Partner video", false, new[] { NoFill, "Ad skipped. Son, I am dissapointed in you" })]
    [InlineData(Availability.Never, Availability.Never, Play.None, "nothing", false, new[] { NoFill })]
    public void WatchExtraTimeVideo_GrantsThirtySecondsOnlyForAVideoWatchedToItsEnd(
        Availability network, Availability videos, Play play, string shown, bool rewarded, string[] lines)
    {
        using var gp = Fixture(network, videos);
        var stopped = OpenTheOffer(gp);
        var requests = gp.Network().Video.LoadRequests;
        var from = gp.Log().Lines.Count;

        gp.Manager.WatchExtraTimeVideo();

        // Nothing reaches the game inside the request; the offer waits behind the video.
        Assert.Empty(gp.AdLines(from));
        Assert.Equal(shown, gp.Showing());
        Assert.Equal(network == Availability.Always ? requests : requests + 1, gp.Network().Video.LoadRequests);
        switch (play)
        {
            case Play.Watch: gp.WatchVideo(); break;
            case Play.Skip: gp.SkipVideo(); break;
            default: gp.Host.Step(2); break;
        }

        Assert.Equal(lines, gp.AdLines(from));
        Assert.Equal("nothing", gp.Showing());
        Assert.Equal(rewarded ? AfterReward(stopped) : stopped, gp.Manager.MyTimer);
        Assert.Equal(!rewarded, gp["TimeRewardRewardedVideo"].ActiveSelf);
        Assert.Equal(rewarded ? 1f : 0f, gp.Engine.Clock.TimeScale);
        Assert.False(gp["GamePausedPanel"].ActiveSelf);
    }

    [Fact]
    public void SkippedVideo_LeavesTheOfferOpen_AndTheNextWatchFallsBackToTheSecondService()
    {
        using var gp = Fixture(Availability.Always, Availability.Always);
        var stopped = OpenTheOffer(gp);
        gp.Manager.WatchExtraTimeVideo();
        gp.SkipVideo();

        // The shown video was used up and nothing asked for another: this request does, and the second service serves.
        gp.Manager.WatchExtraTimeVideo();
        Assert.Equal("Partner video", gp.Showing());
        gp.WatchVideo();

        Assert.Equal(AfterReward(stopped), gp.Manager.MyTimer);
        Assert.False(gp["TimeRewardRewardedVideo"].ActiveSelf);
        Assert.Equal(1, gp.AdServices!.Videos.Shows[DesktopVideoService.RewardedPlacement]);
    }

    [Theory]
    [InlineData(Availability.Always, Availability.Never, 0, 1, "HandleRewardBasedVideoRewarded event received for 30 seconds")]
    [InlineData(Availability.Always, Availability.Never, 14, 15, "HandleRewardBasedVideoRewarded event received for 30 seconds")]
    [InlineData(Availability.Never, Availability.Always, 3, 4, "Moves Ad Finished. Rewarding player...")]
    public void ShowLevelRewarded_WatchedToItsEnd_UnlocksOneMoreLevelWithoutLimit_AndReloadsTheScene(
        Availability network, Availability videos, int unlockBefore, int unlockAfter, string line)
    {
        using var gp = Fixture(network, videos);
        if (unlockBefore > 0)
        {
            gp.Engine.Preferences.SetInt(PrefKeys.Unlock, unlockBefore);
        }

        gp.Start();
        gp.Host.Step();
        var manager = gp.Manager;
        var from = gp.Log().Lines.Count;

        gp.Ads!.ShowLevelRewarded();
        gp.Host.RunSeconds(gp.AdServices!.Settings.VideoSeconds + 0.1f);
        gp.Host.PressKey(Engine.Input.KeyCode.Enter);
        gp.Host.Step();
        Assert.Equal(unlockBefore, gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));

        // The reward's frame: the unlock, the reload asked for, then the line.
        gp.Engine.Update(1f / 60f, gp.Host.Input);
        Assert.Equal(unlockAfter, gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
        Assert.True(gp.Engine.IsLoadPending);
        Assert.Contains(line, gp.AdLines(from));
        gp.Engine.EndFrame();
        Assert.NotSame(manager, gp.Manager);
    }

    [Fact]
    public void RewardedShows_DecideTheNextReward_AndTheFallbacksLeaveItAsItWas()
    {
        using var gp = Fixture(Availability.Always, Availability.Never);
        var stopped = OpenTheOffer(gp);
        var ads = gp.Ads!;
        Assert.False(ads.IsTimeReward);

        ads.ShowTimeRewarded();
        Assert.True(ads.IsTimeReward);
        gp.SkipVideo();

        // Nothing loaded anywhere: the level request asks the network, the second service hands it back to the time
        // request, which asks the network again and finds the second service not ready. Nothing shows; the chain ends.
        var requests = gp.Network().Video.LoadRequests;
        ads.ShowLevelRewarded();
        Assert.Equal("nothing", gp.Showing());
        Assert.Equal(requests + 2, gp.Network().Video.LoadRequests);
        Assert.True(ads.IsTimeReward);

        gp.Host.Step(2);
        ads.ShowLevelRewarded();
        Assert.False(ads.IsTimeReward);
        gp.SkipVideo();
        ads.ShowTimeRewarded();
        Assert.Equal("nothing", gp.Showing());
        Assert.False(ads.IsTimeReward);

        gp.Host.Step(2);
        ads.ShowTimeRewarded();
        Assert.True(ads.IsTimeReward);
        gp.WatchVideo();

        Assert.Equal(AfterReward(stopped), gp.Manager.MyTimer);
        Assert.Equal(0, gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
    }

    [Fact]
    public void MoreMovesAd_WithItsPlacementNotReady_GetsTheNetworksVideoAsATimeReward()
    {
        using var gp = Fixture(Availability.Always, Availability.Never);
        var stopped = OpenTheOffer(gp);

        gp.Engine.FindFirstActive<VideoAdsManager>()!.MoreMovesAd(AdsManager.RewardedPlacement);

        Assert.Equal("Sponsored video", gp.Showing());
        Assert.True(gp.Ads!.IsTimeReward);
        gp.WatchVideo();
        Assert.Equal(AfterReward(stopped), gp.Manager.MyTimer);
        Assert.Equal(0, gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
    }

    /// <summary>Notes the thread each line is written on.</summary>
    private sealed class ThreadSink : ILogSink
    {
        public List<(string Line, int Thread)> Lines { get; } = new();

        public void Write(string line) => Lines.Add((line, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void EventFromAnotherThread_IsHandledOnTheMainLoop_AtTheStartOfTheNextFrame()
    {
        using var gp = Fixture(Availability.Always, Availability.Always);
        gp.Start();
        gp.Host.Step();
        var sink = new ThreadSink();
        gp.Engine.Log.AddSink(sink);
        var network = new Thread(() => gp.Network().Video.ReportFailedToLoad("network down"));

        network.Start();
        network.Join();
        Assert.Empty(sink.Lines);
        gp.Host.Step();

        var (line, thread) = Assert.Single(sink.Lines);
        Assert.EndsWith("info: HandleRewardBasedVideoFailedToLoad event received with message: network down", line);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void SecondController_InALaterScene_GivesWay_SoARewardIsGrantedOnce()
    {
        using var gp = Fixture(Availability.Always, Availability.Always);
        gp.Start();
        var first = gp.Ads!;
        gp.Manager.MainmenuButton();
        gp.Host.Step(2);

        // The scene's own code makes none where one runs already; a scene that brings one all the same sees it give way.
        AdsManager? second = null;
        gp.ExtraContent = (_, s) =>
        {
            var obj = s.CreateObject("SecondAdsManager");
            obj.AddComponent(new VideoAdsManager());
            second = obj.AddComponent(new AdsManager());
        };
        gp.Start();
        Assert.True(second!.IsDestroyed);
        Assert.Same(first, Assert.Single(gp.Engine.FindAll<AdsManager>()));
        Assert.Equal(1, gp.Network().BannersCreated);

        var stopped = OpenTheOffer(gp);
        var from = gp.Log().Lines.Count;
        gp.Manager.WatchExtraTimeVideo();
        gp.WatchVideo();

        Assert.Equal(AfterReward(stopped), gp.Manager.MyTimer);
        Assert.Single(gp.AdLines(from), l => l == Rewarded);
    }

    [Fact]
    public void TimeReward_InTheMenu_GrantsNothing_AndStillWritesItsLine()
    {
        using var gp = Fixture(Availability.Always, Availability.Always);
        gp.Start();
        gp.Manager.MainmenuButton();
        gp.Host.Step(3);
        var from = gp.Log().Lines.Count;

        gp.Engine.FindFirstActive<AdsManager>()!.ShowTimeRewarded();
        gp.WatchVideo();

        Assert.Contains(Rewarded, gp.AdLines(from));
        Assert.False(gp.Engine.IsLoadPending);
        Assert.Equal(0, gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void RandomAdverts_GiveTheSamePathsForTheSameSeed_AndUseBothServices(int seed)
    {
        List<string> Run()
        {
            var settings = GpFixture.InstantAds with
            {
                Network = new ServiceSettings { Availability = Availability.Random, Seed = seed, LoadDelay = 0f },
                Videos = new ServiceSettings { Availability = Availability.Random, Seed = seed + 1, LoadDelay = 0f },
            };
            using var gp = new GpFixture(withAds: true, settings);
            gp.StartAndPlay();
            var shown = new List<string>();
            for (var i = 0; i < 16; i++)
            {
                gp.Host.Step(2);
                gp.Ads!.ShowInterstitial();
                shown.Add(gp.Showing());
                if (shown[^1] == "interstitial")
                {
                    gp.CloseInterstitial();
                }
                else if (shown[^1] != "nothing")
                {
                    gp.SkipVideo();
                }
            }

            return shown;
        }

        var first = Run();

        Assert.Equal(first, Run());
        Assert.Contains("interstitial", first);
        Assert.Contains("Partner advert", first);
    }
}
