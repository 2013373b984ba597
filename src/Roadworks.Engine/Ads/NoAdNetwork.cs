namespace Roadworks.Engine.Ads;

/// <summary>An ad network that never has anything loaded; what a host with no advertising gets.</summary>
public sealed class NoAdNetwork : IAdNetwork
{
    public IRewardedVideo RewardedVideo { get; } = new NoRewardedVideo();

    public void Initialize(string applicationId)
    {
    }

    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position) => new NoAd();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoAd();

    private sealed class NoAd : IBannerView, IInterstitialAd
    {
        public bool IsLoaded() => false;

        public void Load(AdRequest request)
        {
        }

        public void Show()
        {
        }
    }

    private sealed class NoRewardedVideo : IRewardedVideo
    {
        // Nothing is ever raised, so the accessors keep nothing.
        public event EventHandler? Loaded { add { } remove { } }

        public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad { add { } remove { } }

        public event EventHandler? Opening { add { } remove { } }

        public event EventHandler? Started { add { } remove { } }

        public event EventHandler<AdReward>? Rewarded { add { } remove { } }

        public event EventHandler? Closed { add { } remove { } }

        public event EventHandler? LeftApplication { add { } remove { } }

        public bool IsLoaded() => false;

        public void Load(AdRequest request, string adUnitId)
        {
        }

        public void Show()
        {
        }
    }
}
