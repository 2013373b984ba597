using Roadworks.Engine.Core;

namespace Roadworks.Engine.Animations;

/// <summary>Moves its object in scaled time while the component is enabled; disabling it freezes the pose.</summary>
public abstract class Animation : Component, IFrameHandler
{
    void IFrameHandler.OnFrame() => Animate(Clock.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> scaled seconds.</summary>
    protected abstract void Animate(float dt);
}
