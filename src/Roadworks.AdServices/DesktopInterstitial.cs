using Roadworks.Engine.Ads;

namespace Roadworks.AdServices;

/// <summary>One interstitial of the desktop network: loads once, and is used up by the show.</summary>
internal sealed class DesktopInterstitial(DesktopAds ads) : IInterstitialAd
{
    private AdState _state;

    public bool IsLoaded() => _state == AdState.Loaded;

    public void Load(AdRequest request)
    {
        if (_state is AdState.Loading or AdState.Loaded or AdState.Used)
        {
            return;
        }

        _state = AdState.Loading;
        ads.Loads.Start(ads.NetworkFill, ads.Settings.Network.LoadDelay, filled => _state = filled ? AdState.Loaded : AdState.Empty);
    }

    public void Show()
    {
        if (_state == AdState.Loaded && ads.Screens.ShowInterstitial(this))
        {
            _state = AdState.Used;
        }
    }
}
