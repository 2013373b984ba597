namespace Roadworks.Engine.Ads;

/// <summary>The banner sizes the ad network offers.</summary>
public enum BannerSize
{
    /// <summary>As wide as the ad network can make it on this screen; the network chooses the height.</summary>
    FullWidth,
}
