namespace Roadworks.Engine.Ads;

/// <summary>
/// The second advertising service: rewarded videos in named placements. A null placement stands for the
/// service's default placement.
/// </summary>
public interface IVideoAdService
{
    void Initialize(string gameId, bool testMode);

    bool IsReady(string? placementId);

    /// <summary>Shows the placement; later the options' handler is called once with the result, on the main loop.</summary>
    void Show(string? placementId, VideoShowOptions options);

    /// <summary>Shows the default placement; no result is reported.</summary>
    void Show();

    /// <summary>An advertisement of this service is on screen now.</summary>
    bool IsShowing { get; }
}
