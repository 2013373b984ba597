namespace Roadworks.Engine.Ads;

/// <summary>What goes with a show of the rewarded-video service: the handler its result is reported to.</summary>
public sealed class VideoShowOptions
{
    /// <summary>Called once, on the engine's main loop after the show call has returned.</summary>
    public Action<VideoShowResult>? ResultCallback { get; init; }
}
