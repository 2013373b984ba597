namespace Roadworks.Engine.Ads;

/// <summary>The identifiers the advertising services issue to the game: its application and ad units at the network, its game at the video service.</summary>
public sealed record AdIdentifiers
{
    public string ApplicationId { get; init; } = "desktop-app-0000000001";

    public string BannerAdUnitId { get; init; } = "desktop-banner-0000000001";

    public string InterstitialAdUnitId { get; init; } = "desktop-interstitial-0000000001";

    public string RewardedVideoAdUnitId { get; init; } = "desktop-rewarded-0000000001";

    /// <summary>A numeric text, as the video service issues it.</summary>
    public string GameId { get; init; } = "1000001";
}
