namespace Roadworks.Engine.Ads;

/// <summary>What an advertisement load asks the ad network for. The game always sends an empty one: no keywords, test devices, targeting or extras.</summary>
public sealed class AdRequest
{
}
