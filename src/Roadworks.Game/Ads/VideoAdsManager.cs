using Roadworks.Engine.Ads;
using Roadworks.Engine.Core;
using Roadworks.Engine.Time;
using Roadworks.Game.Play;
using Roadworks.Game.State;

namespace Roadworks.Game.Ads;

/// <summary>
/// The game's entry to the second rewarded-video service. Each show operation asks whether its placement is ready
/// and shows it with a result handler of its own: <see cref="MoreLivesAd"/> grants extra time for a video watched
/// to the end, <see cref="MoreMovesAd"/> one more unlocked level, <see cref="ShowAd"/> nothing. The results arrive
/// later, on the main loop, and act on the scene running then.
/// </summary>
public sealed class VideoAdsManager : Component
{
    private const string FinishedLine = "Ad Finished. Rewarding player...";
    private const string SkippedLine = "Ad skipped. Son, I am dissapointed in you";
    private const string FailedLine = "I swear this has never happened to me before";

    private string gameID = "";

    private IVideoAdService Service => Engine.Ads.Videos;

    /// <summary>The service is set up as soon as the component exists, before any start handler of its scene.</summary>
    protected override void OnCreate()
    {
        gameID = Engine.Ads.Identifiers.GameId;
        Service.Initialize(gameID, false);
    }

    /// <summary>Shows <paramref name="zone"/> (the empty text: the default placement) if ready; its result grants nothing.</summary>
    public void ShowAd(string zone) => Show(zone, AdCallbackhandler, fallback: null);

    /// <summary>Shows <paramref name="zone"/> for one more unlocked level; not ready, it hands the request to the ads controller's time reward.</summary>
    public void MoreMovesAd(string zone) => Show(zone, MoreMovesAdCallbackhandler, fallback: static engine => engine.FindFirstActive<AdsManager>()?.ShowTimeRewarded());

    /// <summary>Shows <paramref name="zone"/> for extra mission time if ready; not ready, nothing happens.</summary>
    public void MoreLivesAd(string zone) => Show(zone, MoreLivesAdCallbackhandler, fallback: null);

    private void Show(string zone, Action<VideoShowResult> handler, Action<GameEngine>? fallback)
    {
        string? placement = zone == "" ? null : zone;
        var options = new VideoShowOptions { ResultCallback = handler };
        if (Service.IsReady(placement))
        {
            Service.Show(placement, options);
            return;
        }

        fallback?.Invoke(Engine);
    }

    private void AdCallbackhandler(VideoShowResult result)
    {
        switch (result)
        {
            case VideoShowResult.Finished:
                Engine.Log.Info(FinishedLine);
                Engine.Log.Info("The video service's advertisement was shown.");
                break;
            case VideoShowResult.Skipped:
                Engine.Log.Info(SkippedLine);
                break;
            case VideoShowResult.Failed:
                Engine.Log.Info(FailedLine);
                break;
        }
    }

    private void MoreMovesAdCallbackhandler(VideoShowResult result)
    {
        switch (result)
        {
            case VideoShowResult.Finished:
                Engine.Log.Info("Moves Ad Finished. Rewarding player...");
                LevelReward.Grant(Engine);
                break;
            case VideoShowResult.Skipped:
                Engine.Log.Info(SkippedLine);
                break;
            case VideoShowResult.Failed:
                Engine.Log.Info(FailedLine);
                break;
        }
    }

    private void MoreLivesAdCallbackhandler(VideoShowResult result)
    {
        switch (result)
        {
            case VideoShowResult.Finished:
                Engine.Log.Info(FinishedLine);

                // In a scene without the gameplay component the time reward grants nothing.
                Engine.FindFirstActive<GameManagerGP>()?.My_Rewardtime();
                break;
            case VideoShowResult.Skipped:
                Engine.Log.Info(SkippedLine);
                break;
            case VideoShowResult.Failed:
                Engine.Log.Info(FailedLine);
                break;
        }
    }

    /// <summary>
    /// Holds time at 0 while the service shows an advertisement, then puts back the time scale it found. Its waits
    /// count frames, so it runs on at time scale 0. Nothing in the game starts it; it is internal so its rule is tested.
    /// </summary>
    internal IEnumerator<Wait> WaitForAd()
    {
        var saved = Clock.TimeScale;
        Clock.TimeScale = 0f;
        yield return Wait.NextFrame;
        while (Service.IsShowing)
        {
            yield return Wait.NextFrame;
        }

        Clock.TimeScale = saved;
    }
}
