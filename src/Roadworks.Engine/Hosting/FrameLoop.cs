namespace Roadworks.Engine.Hosting;

/// <summary>The frame lengths every host keeps to.</summary>
public static class FrameLoop
{
    /// <summary>Real length of a frame where the host sets the pace itself (headless runs, tests), seconds.</summary>
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>Longest frame handed to the engine, seconds, so a stall (a dragged window) does not leap the game ahead.</summary>
    public const float MaxFrameTime = 0.1f;
}
