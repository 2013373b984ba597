using Roadworks.Engine.Ads;

namespace Roadworks.AdServices;

/// <summary>
/// The desktop network's one shared rewarded video. A show opens the video screen and reports "opening" and
/// "started"; a video watched to the end and closed reports the reward, then "closed"; a skipped one only "closed".
/// The Report operations are the only way its events are raised: any thread may call them, as a phone network
/// calls back from its own threads, and each event reaches the subscribers on the engine's main loop at the start
/// of the next frame.
/// </summary>
public sealed class DesktopRewardedVideo : IRewardedVideo
{
    /// <summary>The failure message of a load that found nothing.</summary>
    public const string NoFillMessage = "No fill";

    private readonly DesktopAds _ads;
    private AdState _state;

    internal DesktopRewardedVideo(DesktopAds ads) => _ads = ads;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Started;

    public event EventHandler<AdReward>? Rewarded;

    public event EventHandler? Closed;

    public event EventHandler? LeftApplication;

    /// <summary>Loads asked for, the ones ignored because a load was already under way or done included.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>The ad unit of the latest load request.</summary>
    public string? AdUnitId { get; private set; }

    public bool IsLoaded() => _state == AdState.Loaded;

    public void Load(AdRequest request, string adUnitId)
    {
        LoadRequests++;
        AdUnitId = adUnitId;
        if (_state is AdState.Loading or AdState.Loaded)
        {
            return;
        }

        _state = AdState.Loading;
        _ads.Loads.Start(_ads.NetworkFill, _ads.Settings.Network.LoadDelay, filled =>
        {
            if (filled)
            {
                _state = AdState.Loaded;
                ReportLoaded();
            }
            else
            {
                _state = AdState.Empty;
                ReportFailedToLoad(NoFillMessage);
            }
        });
    }

    public void Show()
    {
        if (_state != AdState.Loaded || !_ads.Screens.ShowVideo(this, rewarded: true, "Sponsored video", Ended))
        {
            return;
        }

        _state = AdState.Empty;
        ReportOpening();
        ReportStarted();
    }

    public void ReportLoaded() => Post(() => Loaded?.Invoke(this, EventArgs.Empty));

    public void ReportFailedToLoad(string? message) => Post(() => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));

    public void ReportOpening() => Post(() => Opening?.Invoke(this, EventArgs.Empty));

    public void ReportStarted() => Post(() => Started?.Invoke(this, EventArgs.Empty));

    public void ReportRewarded(AdReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Post(() => Rewarded?.Invoke(this, reward));
    }

    public void ReportClosed() => Post(() => Closed?.Invoke(this, EventArgs.Empty));

    public void ReportLeftApplication() => Post(() => LeftApplication?.Invoke(this, EventArgs.Empty));

    private void Ended(bool watched)
    {
        if (watched)
        {
            ReportRewarded(new AdReward(_ads.Settings.RewardType, _ads.Settings.RewardAmount));
        }

        ReportClosed();
    }

    private void Post(Action raise) => _ads.Engine.Post(raise);
}
