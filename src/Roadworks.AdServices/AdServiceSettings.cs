namespace Roadworks.AdServices;

/// <summary>The desktop's advertising services: each service's behaviour, and the timings and reward of their screens.</summary>
public sealed record AdServiceSettings
{
    public const float DefaultCloseDelay = 2f;

    public const float DefaultVideoSeconds = 5f;

    /// <summary>The ad network: banner, interstitials and the shared rewarded video.</summary>
    public ServiceSettings Network { get; init; } = new();

    /// <summary>The second rewarded-video service and its placements.</summary>
    public ServiceSettings Videos { get; init; } = new();

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float CloseDelay { get; init; } = DefaultCloseDelay;

    /// <summary>Real seconds a video plays before it counts as watched.</summary>
    public float VideoSeconds { get; init; } = DefaultVideoSeconds;

    /// <summary>What the network's rewarded video says it earned.</summary>
    public string RewardType { get; init; } = "seconds";

    public double RewardAmount { get; init; } = 30;

    /// <summary>Real seconds before a banner that found no advertisement asks again.</summary>
    public float BannerRetry { get; init; } = 30f;
}
