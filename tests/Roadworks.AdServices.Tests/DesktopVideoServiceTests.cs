using Roadworks.AdServices.Screens;
using Roadworks.Engine.Ads;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.AdServices.Tests;

public sealed class DesktopVideoServiceTests
{
    public enum Play
    {
        Watch,
        Skip,
        NotShown,
    }

    [Theory]
    [InlineData(Availability.Always, DesktopVideoService.RewardedPlacement, Play.Watch, VideoShowResult.Finished, "Reward in 5 s")]
    [InlineData(Availability.Always, DesktopVideoService.RewardedPlacement, Play.Skip, VideoShowResult.Skipped, "Reward in 5 s")]
    [InlineData(Availability.Always, null, Play.Watch, VideoShowResult.Finished, "Ends in 5 s")]
    [InlineData(Availability.Never, DesktopVideoService.RewardedPlacement, Play.NotShown, VideoShowResult.Failed, "")]
    [InlineData(Availability.Always, "noSuchPlacement", Play.NotShown, VideoShowResult.Failed, "")]
    public void Show_PlaysAReadyPlacement_AndReportsItsResultOnTheMainLoop(Availability availability, string? placement, Play play, VideoShowResult expected, string countdown)
    {
        using var ads = new AdsHost(AdsHost.With(Availability.Never, availability, delay: 0.5f));
        var service = ads.Ads.Videos;
        var screens = ads.Ads.Screens;
        service.Initialize("1000001", testMode: false);
        ads.Host.RunSeconds(0.6f);
        var results = new List<VideoShowResult>();

        service.Show(placement, new VideoShowOptions { ResultCallback = results.Add });
        Assert.Empty(results);
        Assert.Equal(play != Play.NotShown, service.IsShowing);
        if (play != Play.NotShown)
        {
            Assert.Equal(countdown, screens.Countdown.Text);
            Assert.False(service.IsReady(placement));
            if (play == Play.Watch)
            {
                ads.Host.RunSeconds(AdServiceSettings.DefaultVideoSeconds + 0.1f);
                ads.Click(screens.VideoClose);
            }
            else
            {
                ads.Click(screens.Skip);
            }
        }

        ads.Host.Step();
        Assert.Equal([expected], results);
        Assert.False(service.IsShowing);

        // The placement loads again after its show.
        ads.Host.RunSeconds(0.6f);
        Assert.Equal(availability == Availability.Always && placement != "noSuchPlacement", service.IsReady(placement));
    }

    [Fact]
    public void DefaultShow_WithoutOptions_PlaysTheDefaultPlacement_AndReportsNothing()
    {
        using var ads = new AdsHost(AdsHost.With(Availability.Never, Availability.Always));
        ads.Ads.Videos.Initialize("1000001", testMode: false);
        ads.Host.Step();

        ads.Ads.Videos.Show();

        Assert.Equal(AdScreen.Video, ads.Ads.Screens.Showing);
        ads.Host.RunSeconds(AdServiceSettings.DefaultCloseDelay + 0.1f);
        ads.Click(ads.Ads.Screens.VideoClose);
        Assert.False(ads.Ads.Screens.IsShowing);
        Assert.Equal(1, ads.Ads.Videos.Shows[DesktopVideoService.DefaultPlacement]);
        Assert.Equal(0, ads.Engine.PostedCount);
    }

    [Theory]
    [InlineData(KeyCode.Back)]
    [InlineData(KeyCode.Enter)]
    [InlineData(-1)]
    public void TheDefaultVideo_ClosesLikeAnInterstitial_OnceItsCloseButtonWakes_AndNotBefore(int key)
    {
        using var ads = new AdsHost(AdsHost.With(Availability.Never, Availability.Always));
        var screens = ads.Ads.Screens;
        ads.Ads.Videos.Initialize("1000001", testMode: false);
        ads.Host.Step();
        var results = new List<VideoShowResult>();
        ads.Ads.Videos.Show(null, new VideoShowOptions { ResultCallback = results.Add });

        // No skip button to find: the close button holds the focus, counting down, and nothing closes the video yet.
        ads.Host.Step();
        Assert.False(screens.Skip.IsActiveAndEnabled);
        Assert.True(screens.VideoClose.IsActiveAndEnabled);
        Assert.True(screens.VideoClose.IsFocused);
        Assert.False(screens.VideoClose.Interactable);
        Assert.Equal("Close in 2", screens.VideoClose.Text);
        Press(ads, screens.VideoClose, key);
        Assert.True(screens.IsShowing);
        Assert.Equal(0, ads.Game.BackPresses);

        // Past the delay, well before the video's end, it closes; cut short, it reports a skipped show.
        ads.Host.RunSeconds(AdServiceSettings.DefaultCloseDelay);
        Assert.True(screens.VideoClose.Interactable);
        Assert.Equal("Close", screens.VideoClose.Text);
        Press(ads, screens.VideoClose, key);
        ads.Host.Step();
        Assert.False(screens.IsShowing);
        Assert.Equal([VideoShowResult.Skipped], results);
        Assert.Equal(0, ads.Game.BackPresses);
    }

    /// <summary>Presses <paramref name="key"/> for a frame, or clicks <paramref name="button"/> with the pointer when it is −1.</summary>
    private static void Press(AdsHost ads, Button button, int key)
    {
        if (key < 0)
        {
            ads.Click(button);
            return;
        }

        ads.Press(key);
        ads.Host.Step();
    }

    [Fact]
    public void RandomFill_KeepsLoadingAPlacementUntilOneFills()
    {
        var settings = AdsHost.With(Availability.Never) with { Videos = new ServiceSettings { Availability = Availability.Random, FillRate = 0.2f, LoadDelay = 0.1f, Seed = 3 } };
        using var ads = new AdsHost(settings);

        ads.Ads.Videos.Initialize("1000001", testMode: false);

        Assert.True(ads.Host.RunUntil(() => ads.Ads.Videos.IsReady(DesktopVideoService.RewardedPlacement), 30f), $"Waited 30 s for the rewarded video to load: frame {ads.Host.Engine.Clock.FrameCount}.");
    }
}
