using Roadworks.Game.Ads;

namespace Roadworks.Game.Tests.Support;

/// <summary>An ad network whose readiness the test sets and whose every call it records, in order.</summary>
public sealed class RecordingAdService : IAdService
{
    public List<string> Calls { get; } = new();

    /// <summary>Called with each call's name as it is made, so a test can look at the scene at that moment.</summary>
    public Action<string>? OnCall { get; set; }

    public bool IsInterstitialLoaded { get; set; }

    public bool IsRewardedVideoLoaded { get; set; }

    public void RequestInterstitial() => Record("RequestInterstitial");

    public void RequestRewardedVideo() => Record("RequestRewardedVideo");

    public void ShowInterstitial() => Record("ShowInterstitial");

    public void ShowRewardedVideo() => Record("ShowRewardedVideo");

    public int Count(string call) => Calls.Count(c => c == call);

    private void Record(string call)
    {
        Calls.Add(call);
        OnCall?.Invoke(call);
    }
}
