using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;

namespace Roadworks.Engine.Hosting;

/// <summary>
/// Runs the engine's frame loop with no window and a clock that only moves when told: frames of a fixed real length.
/// Tests, benchmarks and scripted runs use it; there are no threads, no sleeping and no wall clock.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Real length of one frame, seconds.</summary>
    public const float DefaultFrameTime = FrameLoop.FixedFrameTime;

    private readonly FixedStepTime _time;
    private readonly FrameLoop _loop;

    public HeadlessHost(EngineOptions? options = null, float frameTime = DefaultFrameTime)
    {
        Engine = new GameEngine(options ?? new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw });
        _time = new FixedStepTime(frameTime);
        _loop = new FrameLoop(Engine, Input, _time);
    }

    public GameEngine Engine { get; }

    public float FrameTime
    {
        get => _time.Seconds;
        set => _time.Seconds = value;
    }

    /// <summary>The input of the next frame; what "went down" is cleared once each frame's update has read it.</summary>
    public InputSnapshot Input { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1) => _loop.Run(maxFrames: frames);

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunSeconds(float realSeconds) => Step((int)MathF.Ceiling((realSeconds / FrameTime) - 1e-4f));

    /// <summary>Runs frames until <paramref name="done"/> holds (checked after each frame) or <paramref name="maxRealSeconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float maxRealSeconds)
    {
        var held = false;
        _loop.Run(() => held = done(), (int)MathF.Ceiling(maxRealSeconds / FrameTime));
        return held;
    }

    /// <summary>
    /// Taps a key: pressed and released before the next frame, as a quick tap between two frames is. That frame
    /// sees it gone down and held; it is up after. Use Input.SetHeld to hold one.
    /// </summary>
    public void PressKey(int code)
    {
        Input.Press(code);
        Input.Release(code);
    }

    /// <summary>Clicks at <paramref name="at"/> (canvas coordinates): button down and up again before the next frame.</summary>
    public void Click(Vector2 at)
    {
        Input.PointerDown(at);
        Input.PointerUp(at);
    }

    public void Dispose() => Engine.Dispose();
}
