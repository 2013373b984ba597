using Roadworks.Engine.Core;

namespace Roadworks.Game.Times;

/// <summary>
/// Times the level being played: the scaled seconds that pass while the driving controls are on, which is the time
/// the mission timer counts down from the start button to the finish (every finish and every failure switches the
/// gas off first, so the slow-motion finish and the finish camera are not counted; nor is a pause, which stops time).
/// </summary>
public sealed class LevelStopwatch : Component, IFrameHandler
{
    /// <summary>The gas control; the level is being driven while it shows.</summary>
    public GameObject Gas = null!;

    /// <summary>Seconds timed so far.</summary>
    public float Seconds { get; private set; }

    public void OnFrame()
    {
        if (Gas.ActiveInHierarchy)
        {
            Seconds += Clock.DeltaTime;
        }
    }
}
