using Roadworks.Game.Ads;

namespace Roadworks.Game.Tests.Support;

/// <summary>An ad network whose readiness the test sets and whose every call it records, in order.</summary>
public sealed class RecordingAdService : IAdService
{
    public List<string> Calls { get; } = new();

    public bool IsInterstitialLoaded { get; set; }

    public bool IsRewardedVideoLoaded { get; set; }

    public void RequestInterstitial() => Calls.Add("RequestInterstitial");

    public void RequestRewardedVideo() => Calls.Add("RequestRewardedVideo");

    public void ShowInterstitial() => Calls.Add("ShowInterstitial");

    public void ShowRewardedVideo() => Calls.Add("ShowRewardedVideo");

    public int Count(string call) => Calls.Count(c => c == call);
}
