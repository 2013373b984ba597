namespace Roadworks.Engine.Ads;

/// <summary>The ad network: banners, interstitials and the shared rewarded video.</summary>
public interface IAdNetwork
{
    void Initialize(string applicationId);

    IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded video object of the network, the same at every call.</summary>
    IRewardedVideo RewardedVideo { get; }
}
