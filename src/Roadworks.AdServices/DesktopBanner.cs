using Roadworks.Engine.Ads;

namespace Roadworks.AdServices;

/// <summary>A banner of the desktop network: once loaded, the strip shows for the rest of the run. A banner that finds nothing asks again later, as a network's banner refreshes itself.</summary>
internal sealed class DesktopBanner(DesktopAds ads) : IBannerView
{
    private bool _busy;

    public void Load(AdRequest request)
    {
        if (_busy)
        {
            return;
        }

        _busy = true;
        Start(ads.Settings.Network.LoadDelay);
    }

    private void Start(float delay) => ads.Loads.Start(ads.NetworkFill, delay, filled =>
    {
        if (filled)
        {
            ads.Screens.ShowBanner();
        }
        else
        {
            Start(ads.Settings.BannerRetry);
        }
    });
}
