namespace Roadworks.Engine.Ads;

/// <summary>
/// The ad network's one shared rewarded video. Its events reach subscribers on the engine's main loop, at the
/// start of a frame after the call that led to them, never inside <see cref="Show"/>.
/// </summary>
public interface IRewardedVideo
{
    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Started;

    event EventHandler<AdReward>? Rewarded;

    event EventHandler? Closed;

    event EventHandler? LeftApplication;

    bool IsLoaded();

    void Load(AdRequest request, string adUnitId);

    /// <summary>Shows the loaded video over the game; returns at once. Its outcome comes back through the events.</summary>
    void Show();
}
