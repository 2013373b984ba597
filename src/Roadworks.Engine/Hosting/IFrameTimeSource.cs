namespace Roadworks.Engine.Hosting;

/// <summary>Where a <see cref="FrameLoop"/> gets the length of each frame, and how it keeps to its pace.</summary>
public interface IFrameTimeSource
{
    /// <summary>Whether frames follow the wall clock, so physics steps the engine has to drop mean the machine cannot keep up.</summary>
    bool KeepsRealTime { get; }

    /// <summary>The frame about to run begins: the real seconds it covers, as the engine is to see them.</summary>
    float BeginFrame();

    /// <summary>Waits until the next frame is due; a source that keeps no pace returns at once.</summary>
    void WaitForNextFrame();
}
