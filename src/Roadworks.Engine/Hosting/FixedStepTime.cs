namespace Roadworks.Engine.Hosting;

/// <summary>Frames of one real length, run as fast as they come: the tests, the scripted and measured runs, the soak.</summary>
public sealed class FixedStepTime(float seconds = FrameLoop.FixedFrameTime) : IFrameTimeSource
{
    /// <summary>Real length of each frame, seconds; may change between frames.</summary>
    public float Seconds { get; set; } = seconds;

    public bool KeepsRealTime => false;

    public float BeginFrame() => Seconds;

    public void WaitForNextFrame()
    {
    }
}
