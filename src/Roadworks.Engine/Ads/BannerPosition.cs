namespace Roadworks.Engine.Ads;

/// <summary>Where on the screen the ad network puts a banner.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
