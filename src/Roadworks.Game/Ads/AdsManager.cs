using System.Globalization;
using Roadworks.Engine.Ads;
using Roadworks.Engine.Core;
using Roadworks.Game.Play;
using Roadworks.Game.State;

namespace Roadworks.Game.Ads;

/// <summary>
/// The ads controller: the game's single entry to the ad network. It shows the banner for the whole run, an
/// interstitial when asked, and the shared rewarded video for extra time or one more level, and turns a watched
/// video into its reward. When the network has nothing loaded it asks for a new advertisement for next time and
/// hands the request to the second service (<see cref="VideoAdsManager"/>). Callers keep no reference to it; they
/// look up the first active one at each request. It keeps its object across scene loads.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The second service's placement that the fallbacks use.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    private IBannerView? bannerView;
    private IInterstitialAd? interstitial;
    private IRewardedVideo? rewardBasedVideo;
    private bool isTimeReward;

    /// <summary>Which reward the next rewarded event grants: true extra time, false one more unlocked level.</summary>
    public bool IsTimeReward => isTimeReward;

    private IAdNetwork Network => Engine.Ads.Network;

    private AdIdentifiers Ids => Engine.Ads.Identifiers;

    protected override void OnStart()
    {
        // A second controller would ask for a second banner and grant every reward twice: the kept one wins.
        foreach (var other in Engine.FindAll<AdsManager>())
        {
            if (other != this && other.GameObject.Scene is null && !other.IsDestroyed)
            {
                Destroy(GameObject);
                return;
            }
        }

        Engine.KeepAcrossLoads(GameObject);
        Network.Initialize(Ids.ApplicationId);
        RequestBanner();
        RequestInterstitial();
        rewardBasedVideo = Network.RewardedVideo;
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeftApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideo is { } video)
        {
            video.Loaded -= HandleRewardBasedVideoLoaded;
            video.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            video.Opening -= HandleRewardBasedVideoOpened;
            video.Started -= HandleRewardBasedVideoStarted;
            video.Rewarded -= HandleRewardBasedVideoRewarded;
            video.Closed -= HandleRewardBasedVideoClosed;
            video.LeftApplication -= HandleRewardBasedVideoLeftApplication;
        }
    }

    /// <summary>Shows the loaded interstitial; with none loaded, asks for one for later and shows the second service's default advertisement. Grants nothing.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }

        RequestInterstitial();
        Engine.Ads.Videos.Show();
    }

    /// <summary>Shows the rewarded video for extra time; with none loaded, asks for one and tries the second service.</summary>
    public void ShowTimeRewarded()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            isTimeReward = true;
            return;
        }

        RequestRewardBasedVideo();
        Engine.FindFirstActive<VideoAdsManager>()?.MoreLivesAd(RewardedPlacement);
    }

    /// <summary>Shows the rewarded video for one more unlocked level; with none loaded, asks for one and tries the second service.</summary>
    public void ShowLevelRewarded()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            isTimeReward = false;
            rewardBasedVideo.Show();
            return;
        }

        RequestRewardBasedVideo();
        Engine.FindFirstActive<VideoAdsManager>()?.MoreMovesAd(RewardedPlacement);
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Engine.Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Engine.Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args?.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Engine.Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Engine.Log.Info("HandleRewardBasedVideoStarted event received");

    /// <summary>The reward: extra time or one more level, as the latest show that found a video decided; then its log line.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (isTimeReward)
        {
            // In a scene without the gameplay component (the menu) the time reward grants nothing.
            Engine.FindFirstActive<GameManagerGP>()?.My_Rewardtime();
        }
        else
        {
            LevelReward.Grant(Engine);
        }

        Engine.Log.Info("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) =>
        Engine.Log.Info("HandleRewardBasedVideoClosed event received");

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Engine.Log.Info("HandleRewardBasedVideoLeftApplication event received");

    private void RequestBanner()
    {
        bannerView = Network.CreateBanner(Ids.BannerAdUnitId, BannerSize.FullWidth, BannerPosition.Top);
        bannerView.Load(new AdRequest());
    }

    private void RequestInterstitial()
    {
        interstitial = Network.CreateInterstitial(Ids.InterstitialAdUnitId);
        interstitial.Load(new AdRequest());
    }

    private void RequestRewardBasedVideo() => Network.RewardedVideo.Load(new AdRequest(), Ids.RewardedVideoAdUnitId);
}
