namespace Roadworks.Game.Ads;

/// <summary>
/// What the ads controller needs of an ad network: whether an interstitial or a rewarded video is loaded,
/// requests for new ones, and showing them. A show returns at once; a rewarded video's outcome comes back
/// later through the controller's reward handler, on the main loop.
/// </summary>
public interface IAdService
{
    bool IsInterstitialLoaded { get; }

    bool IsRewardedVideoLoaded { get; }

    void RequestInterstitial();

    void RequestRewardedVideo();

    void ShowInterstitial();

    void ShowRewardedVideo();
}
