namespace Roadworks.Engine.Core;

/// <summary>Late-frame handler: every frame after routines have resumed, before the host draws.</summary>
public interface ILateFrameHandler
{
    void OnLateFrame();
}
