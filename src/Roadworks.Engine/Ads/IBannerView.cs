namespace Roadworks.Engine.Ads;

/// <summary>A banner of the ad network. Once loaded it is displayed with no further call and stays on screen in every scene.</summary>
public interface IBannerView
{
    void Load(AdRequest request);
}
