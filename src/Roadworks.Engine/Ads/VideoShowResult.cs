namespace Roadworks.Engine.Ads;

/// <summary>How a show of the rewarded-video service ended, as it reports it to a result handler.</summary>
public enum VideoShowResult
{
    /// <summary>The advertisement was not shown.</summary>
    Failed = 0,

    /// <summary>The player left the video before its end.</summary>
    Skipped = 1,

    /// <summary>The video was watched to the end.</summary>
    Finished = 2,
}
