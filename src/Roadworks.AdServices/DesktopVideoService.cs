using Roadworks.Engine.Ads;

namespace Roadworks.AdServices;

/// <summary>
/// The desktop's second rewarded-video service, with two placements: <see cref="RewardedPlacement"/> (a video that
/// must be watched to its end) and the default <see cref="DefaultPlacement"/> (one that may be skipped). Once
/// initialised each placement loads by itself, again after each show, and again after a load that found nothing
/// while adverts come at random. A show's result reaches its handler on the main loop after the player leaves the
/// video, or at the start of the next frame when nothing could be shown.
/// </summary>
public sealed class DesktopVideoService : IVideoAdService
{
    public const string RewardedPlacement = "rewardedVideo";

    public const string DefaultPlacement = "video";

    private readonly DesktopAds _ads;
    private readonly Dictionary<string, AdState> _placements = new(StringComparer.Ordinal)
    {
        [RewardedPlacement] = AdState.Empty,
        [DefaultPlacement] = AdState.Empty,
    };

    internal DesktopVideoService(DesktopAds ads) => _ads = ads;

    /// <summary>The game identifier it was initialised with; null before.</summary>
    public string? GameId { get; private set; }

    /// <summary>Shows started, by placement name (the default placement under its own name).</summary>
    public Dictionary<string, int> Shows { get; } = new(StringComparer.Ordinal);

    public bool IsShowing => _ads.Screens.Owner == this;

    public void Initialize(string gameId, bool testMode)
    {
        if (GameId is not null)
        {
            // Initialised again by a second component: the service is already running.
            return;
        }

        GameId = gameId;
        _ads.Engine.Log.Info($"Desktop video service ready for game '{gameId}'{(testMode ? " in test mode" : "")}: {DesktopAds.Describe(_ads.Settings.Videos)}.");
        foreach (var name in _placements.Keys.ToList())
        {
            Load(name);
        }
    }

    public bool IsReady(string? placementId) =>
        GameId is not null && _placements.TryGetValue(placementId ?? DefaultPlacement, out var state) && state == AdState.Loaded;

    public void Show(string? placementId, VideoShowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Play(placementId ?? DefaultPlacement, options.ResultCallback);
    }

    public void Show() => Play(DefaultPlacement, null);

    private void Play(string name, Action<VideoShowResult>? callback)
    {
        var rewarded = name == RewardedPlacement;
        if (!IsReady(name) || !_ads.Screens.ShowVideo(this, rewarded, rewarded ? "Partner video" : "Partner advert", watched => Ended(name, watched, callback)))
        {
            Report(callback, VideoShowResult.Failed);
            return;
        }

        _placements[name] = AdState.Used;
        Shows[name] = Shows.GetValueOrDefault(name) + 1;
    }

    private void Ended(string name, bool watched, Action<VideoShowResult>? callback)
    {
        _placements[name] = AdState.Empty;
        Load(name);
        Report(callback, watched ? VideoShowResult.Finished : VideoShowResult.Skipped);
    }

    private void Load(string name)
    {
        _placements[name] = AdState.Loading;
        _ads.Loads.Start(_ads.VideoFill, _ads.Settings.Videos.LoadDelay, filled =>
        {
            if (filled)
            {
                _placements[name] = AdState.Loaded;
            }
            else if (_ads.Settings.Videos.Availability == Availability.Random)
            {
                Load(name);
            }
            else
            {
                _placements[name] = AdState.Empty;
            }
        });
    }

    private void Report(Action<VideoShowResult>? callback, VideoShowResult result)
    {
        if (callback is not null)
        {
            _ads.Engine.Post(() => callback(result));
        }
    }
}
