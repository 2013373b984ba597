namespace Roadworks.Engine.Core;

/// <summary>Frame handler: every frame, also while the time scale is 0, after physics and before routines resume.</summary>
public interface IFrameHandler
{
    void OnFrame();
}
