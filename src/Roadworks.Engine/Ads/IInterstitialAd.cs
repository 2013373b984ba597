namespace Roadworks.Engine.Ads;

/// <summary>One full-screen advertisement of the ad network: loaded once, shown at most once.</summary>
public interface IInterstitialAd
{
    bool IsLoaded();

    void Load(AdRequest request);

    /// <summary>Shows the advertisement over the game if it is loaded; returns at once.</summary>
    void Show();
}
