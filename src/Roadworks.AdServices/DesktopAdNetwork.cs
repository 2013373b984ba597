using Roadworks.Engine.Ads;

namespace Roadworks.AdServices;

/// <summary>The desktop's ad network: a banner strip, full-screen interstitials and one shared rewarded video.</summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    private readonly DesktopAds _ads;
    private readonly DesktopRewardedVideo _video;

    internal DesktopAdNetwork(DesktopAds ads)
    {
        _ads = ads;
        _video = new DesktopRewardedVideo(ads);
    }

    /// <summary>The application identifier it was initialised with; null before.</summary>
    public string? ApplicationId { get; private set; }

    /// <summary>Banners created, interstitials created: every request makes a new one.</summary>
    public int BannersCreated { get; private set; }

    public int InterstitialsCreated { get; private set; }

    public IRewardedVideo RewardedVideo => _video;

    /// <summary>The shared rewarded video with its desktop operations.</summary>
    public DesktopRewardedVideo Video => _video;

    public void Initialize(string applicationId)
    {
        if (ApplicationId is null)
        {
            _ads.Engine.Log.Info($"Desktop ad network ready for '{applicationId}': {DesktopAds.Describe(_ads.Settings.Network)}.");
        }

        ApplicationId = applicationId;
    }

    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        BannersCreated++;
        return new DesktopBanner(_ads);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        InterstitialsCreated++;
        return new DesktopInterstitial(_ads);
    }
}
