using Roadworks.AdServices.Screens;
using Roadworks.Engine.Ads;
using Roadworks.Engine.Input;

namespace Roadworks.AdServices.Tests;

public sealed class DesktopAdNetworkTests
{
    public enum Leave
    {
        Click,
        Enter,
        Space,
        Escape,
        GamepadA,
        GamepadB,
    }

    /// <summary>Subscribes to every event of the shared video and notes each with the frame it reached the game in.</summary>
    private static List<string> Record(AdsHost ads)
    {
        var events = new List<string>();
        var video = ads.Video;
        var clock = ads.Engine.Clock;
        video.Loaded += (_, _) => events.Add($"loaded@{clock.FrameCount}");
        video.FailedToLoad += (_, e) => events.Add($"failed '{e.Message}'@{clock.FrameCount}");
        video.Opening += (_, _) => events.Add($"opening@{clock.FrameCount}");
        video.Started += (_, _) => events.Add($"started@{clock.FrameCount}");
        video.Rewarded += (_, e) => events.Add($"rewarded {e.Amount} {e.Type}@{clock.FrameCount}");
        video.Closed += (_, _) => events.Add($"closed@{clock.FrameCount}");
        video.LeftApplication += (_, _) => events.Add($"left@{clock.FrameCount}");
        return events;
    }

    [Theory]
    [InlineData(Availability.Always, true)]
    [InlineData(Availability.Never, false)]
    public void Loads_EndAfterTheirDelay_AndFillAsTheAvailabilitySays(Availability availability, bool fills)
    {
        using var ads = new AdsHost(AdsHost.With(availability, availability, delay: 0.5f));
        var events = Record(ads);
        var interstitial = ads.Ads.Network.CreateInterstitial("unit");
        interstitial.Load(new AdRequest());
        ads.Video.Load(new AdRequest(), "unit");
        ads.Ads.Network.CreateBanner("unit", BannerSize.FullWidth, BannerPosition.Top).Load(new AdRequest());
        ads.Ads.Videos.Initialize("1", testMode: false);

        ads.Host.RunSeconds(0.45f);
        Assert.False(interstitial.IsLoaded() || ads.Video.IsLoaded() || ads.Ads.Videos.IsReady(DesktopVideoService.RewardedPlacement));
        Assert.False(ads.Ads.Screens.Banner.ActiveSelf);
        Assert.Empty(events);

        ads.Host.RunSeconds(0.1f);
        ads.Host.Step();
        Assert.Equal(fills, interstitial.IsLoaded());
        Assert.Equal(fills, ads.Video.IsLoaded());
        Assert.Equal(fills, ads.Ads.Screens.Banner.ActiveSelf);
        Assert.Equal(fills, ads.Ads.Videos.IsReady(DesktopVideoService.RewardedPlacement));
        Assert.Equal(fills, ads.Ads.Videos.IsReady(null));
        Assert.Equal([fills ? "loaded" : "failed 'No fill'"], events.Select(e => e[..e.IndexOf('@')]));
    }

    [Theory]
    [InlineData(Availability.Always, 40, 40)]
    [InlineData(Availability.Never, 0, 0)]
    [InlineData(Availability.Random, 10, 30)]
    public void RandomLoads_RepeatForTheSameSeed_AndFillAboutTheirRate(Availability availability, int least, int most)
    {
        List<bool> Run(int seed)
        {
            using var ads = new AdsHost(AdsHost.With(availability, seed: seed));
            var loaded = new List<bool>();
            for (var i = 0; i < 40; i++)
            {
                var interstitial = ads.Ads.Network.CreateInterstitial("unit");
                interstitial.Load(new AdRequest());
                ads.Host.Step();
                loaded.Add(interstitial.IsLoaded());
            }

            return loaded;
        }

        var first = Run(seed: 7);

        Assert.Equal(first, Run(seed: 7));
        Assert.InRange(first.Count(l => l), least, most);
        if (availability == Availability.Random)
        {
            Assert.NotEqual(first, Run(seed: 8));
        }
    }

    [Theory]
    [InlineData(true, Leave.Click)]
    [InlineData(true, Leave.Enter)]
    [InlineData(true, Leave.Space)]
    [InlineData(true, Leave.Escape)]
    [InlineData(true, Leave.GamepadA)]
    [InlineData(false, Leave.Click)]
    [InlineData(false, Leave.Escape)]
    [InlineData(false, Leave.GamepadB)]
    public void RewardedVideo_ReportsItsEventsAfterTheShowCall_AndRewardsOnlyAVideoWatchedToItsEnd(bool watch, Leave leave)
    {
        using var ads = new AdsHost(AdsHost.With(Availability.Always) with { RewardType = "coins", RewardAmount = 10 });
        var screens = ads.Ads.Screens;
        ads.Video.Load(new AdRequest(), "unit");
        ads.Host.Step(2);
        var events = Record(ads);

        ads.Video.Show();
        var shownIn = ads.Engine.Clock.FrameCount;
        Assert.Empty(events);
        Assert.False(ads.Video.IsLoaded());
        Assert.Equal(AdScreen.Video, screens.Showing);
        Assert.True(screens.Video.ActiveInHierarchy);
        Assert.Equal("Reward in 5 s", screens.Countdown.Text);

        ads.Host.Step();
        Assert.Equal([$"opening@{shownIn + 1}", $"started@{shownIn + 1}"], events);

        // Half way: the countdown and the bar have moved on, and nothing under the video can be reached.
        ads.Host.RunSeconds(2.5f);
        Assert.Equal("Reward in 3 s", screens.Countdown.Text);
        Assert.InRange(screens.Progress.Value, 0.45f, 0.6f);
        ads.Click(ads.SceneButton);
        ads.Press(KeyCode.Enter);
        ads.Press(KeyCode.GamepadA);
        Assert.Equal(0, ads.SceneClicks);
        Assert.Equal(AdScreen.Video, screens.Showing);

        if (watch)
        {
            ads.Host.RunSeconds(3f);
            Assert.Equal("Reward earned!", screens.Countdown.Text);
            Assert.Equal(1f, screens.Progress.Value);
            Assert.True(screens.VideoClose.IsActiveAndEnabled);
            Assert.False(screens.Skip.IsActiveAndEnabled);
        }

        events.Clear();
        var button = watch ? screens.VideoClose : screens.Skip;
        switch (leave)
        {
            case Leave.Click: ads.Click(button); break;
            case Leave.Enter: ads.Press(KeyCode.Enter); break;
            case Leave.Space: ads.Press(KeyCode.Space); break;
            case Leave.GamepadA: ads.Press(KeyCode.GamepadA); break;
            case Leave.GamepadB: ads.Press(KeyCode.GamepadB); break;
            default: ads.Press(KeyCode.Back); break;
        }

        var leftIn = ads.Engine.Clock.FrameCount;
        Assert.Equal(AdScreen.None, screens.Showing);
        Assert.False(screens.Video.ActiveInHierarchy);
        ads.Host.Step();
        Assert.Equal(watch ? [$"rewarded 10 coins@{leftIn + 1}", $"closed@{leftIn + 1}"] : [$"closed@{leftIn + 1}"], events);
        Assert.Equal(0, ads.Game.BackPresses);
        Assert.Equal(0, ads.SceneClicks);
    }

    [Theory]
    [InlineData(Leave.Click)]
    [InlineData(Leave.Enter)]
    [InlineData(Leave.Escape)]
    [InlineData(Leave.GamepadA)]
    [InlineData(Leave.GamepadB)]
    public void Interstitial_CanBeClosedOnlyAfterItsDelay_AndIsShownOnce(Leave leave)
    {
        using var ads = new AdsHost(AdsHost.With(Availability.Always) with { CloseDelay = 2f });
        var screens = ads.Ads.Screens;
        var interstitial = ads.Ads.Network.CreateInterstitial("unit");
        interstitial.Load(new AdRequest());
        ads.Host.Step();

        interstitial.Show();
        Assert.Equal(AdScreen.Interstitial, screens.Showing);
        Assert.False(interstitial.IsLoaded());
        Assert.Equal("Close in 2", screens.InterstitialClose.Text);
        ads.Host.RunSeconds(1.5f);
        Assert.Equal("Close in 1", screens.InterstitialClose.Text);

        void Leave()
        {
            switch (leave)
            {
                case DesktopAdNetworkTests.Leave.Click: ads.Click(screens.InterstitialClose); break;
                case DesktopAdNetworkTests.Leave.Enter: ads.Press(KeyCode.Enter); break;
                case DesktopAdNetworkTests.Leave.GamepadA: ads.Press(KeyCode.GamepadA); break;
                case DesktopAdNetworkTests.Leave.GamepadB: ads.Press(KeyCode.GamepadB); break;
                default: ads.Press(KeyCode.Back); break;
            }
        }

        // Too early: the screen stays, and the key does not reach the game either.
        Leave();
        Assert.Equal(AdScreen.Interstitial, screens.Showing);

        ads.Host.RunSeconds(0.5f);
        Assert.True(screens.InterstitialClose.Interactable);
        Assert.Equal("Close", screens.InterstitialClose.Text);
        Leave();
        Assert.Equal(AdScreen.None, screens.Showing);
        Assert.False(screens.Interstitial.ActiveInHierarchy);
        Assert.Equal(0, ads.Game.BackPresses);
        Assert.Equal(0, ads.SceneClicks);

        interstitial.Show();
        Assert.Equal(AdScreen.None, screens.Showing);
        Assert.Equal(1, screens.InterstitialShows);
    }

    /// <summary>The hints name the back key as the player has bound it, and the key they name closes the screen.</summary>
    [Theory]
    [InlineData(false, "Close with the mouse, Enter, Esc or the gamepad's A or B button.", "Close it once the countdown ends: Enter, Esc or the gamepad's A or B.", "Skipping gives no reward. Esc or the gamepad's B skips.")]
    [InlineData(true, "Close with the mouse, Enter, Q or the gamepad's A or X button.", "Close it once the countdown ends: Enter, Q or the gamepad's A or X.", "Skipping gives no reward. Q or the gamepad's X skips.")]
    public void Hints_NameTheBackKey_AsBound(bool rebound, string interstitialHint, string videoHint, string skipHint)
    {
        using var ads = new AdsHost(AdsHost.With(Availability.Always) with { CloseDelay = 0.5f });
        var bindings = ads.Engine.Bindings;
        if (rebound)
        {
            bindings.Bind(bindings.Back, 0, 'Q');
            bindings.Bind(bindings.Back, InputAction.KeySlots, KeyCode.GamepadX);
        }

        var screens = ads.Ads.Screens;
        var interstitial = ads.Ads.Network.CreateInterstitial("unit");
        interstitial.Load(new AdRequest());
        ads.Host.Step();
        interstitial.Show();
        Assert.Equal(interstitialHint, screens.InterstitialHint.Text);
        ads.Host.RunSeconds(1f);
        ads.Press(rebound ? 'Q' : KeyCode.Escape);
        Assert.Equal(AdScreen.None, screens.Showing);

        var videos = ads.Ads.Videos;
        videos.Initialize("1000001", testMode: false);
        ads.Host.Step();
        videos.Show();
        Assert.Equal(AdScreen.Video, screens.Showing);
        Assert.Equal(videoHint, screens.VideoHint.Text);
        ads.Host.RunSeconds(AdServiceSettings.DefaultCloseDelay + 0.1f);
        ads.Press(rebound ? 'Q' : KeyCode.Escape);
        Assert.Equal(AdScreen.None, screens.Showing);

        ads.Host.Step();
        videos.Show(DesktopVideoService.RewardedPlacement, new VideoShowOptions());
        Assert.Equal(AdScreen.Video, screens.Showing);
        Assert.Equal(skipHint, screens.VideoHint.Text);
    }

    [Fact]
    public void FullScreenAdverts_ShowOneAtATime_AndTheOthersWaitOrFail()
    {
        using var ads = new AdsHost(AdsHost.With(Availability.Always));
        var interstitial = ads.Ads.Network.CreateInterstitial("unit");
        interstitial.Load(new AdRequest());
        ads.Video.Load(new AdRequest(), "unit");
        ads.Ads.Videos.Initialize("1", testMode: false);
        ads.Host.Step();
        var results = new List<VideoShowResult>();

        interstitial.Show();
        ads.Video.Show();
        ads.Ads.Videos.Show(DesktopVideoService.RewardedPlacement, new VideoShowOptions { ResultCallback = results.Add });
        ads.Host.Step();

        Assert.Same(interstitial, ads.Ads.Screens.Owner);
        Assert.True(ads.Video.IsLoaded());
        Assert.Equal([VideoShowResult.Failed], results);
        Assert.Equal(1, ads.Ads.Screens.InterstitialShows);
        Assert.Equal(0, ads.Ads.Screens.VideoShows);
    }

    [Fact]
    public void Reports_FromAnotherThread_ReachTheSubscribersOnTheMainLoop()
    {
        using var ads = new AdsHost();
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(string, int)>();
        ads.Video.FailedToLoad += (_, e) => seen.Add((e.Message ?? "", Environment.CurrentManagedThreadId));
        ads.Video.LeftApplication += (_, _) => seen.Add(("left", Environment.CurrentManagedThreadId));
        var network = new Thread(() =>
        {
            ads.Ads.Network.Video.ReportFailedToLoad("network down");
            ads.Ads.Network.Video.ReportLeftApplication();
        });

        network.Start();
        network.Join();
        Assert.Empty(seen);
        ads.Host.Step();

        Assert.Equal([("network down", main), ("left", main)], seen);
    }

    [Fact]
    public void Banner_ShowsInTheTopRowOnceLoaded_AndSteadyFramesWithItAllocateNothing()
    {
        using var ads = new AdsHost(AdsHost.With(Availability.Always, delay: 0.2f));
        var banner = ads.Ads.Screens.Banner;
        ads.Ads.Network.CreateBanner("unit", BannerSize.FullWidth, BannerPosition.Top).Load(new AdRequest());
        ads.Host.RunSeconds(0.5f);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(AdScreens.BannerRect, ads.Ads.Screens.BannerText.GameObject.Parent!.GetComponent<Engine.UI.Panel>()!.ScreenRect);
        var firstLine = ads.Ads.Screens.BannerText.Text;
        ads.Host.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ads.Host.RunSeconds(AdScreens.BannerLineSeconds + 1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(firstLine, ads.Ads.Screens.BannerText.Text);
    }
}
