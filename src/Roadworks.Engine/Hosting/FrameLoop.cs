using System.Globalization;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;

namespace Roadworks.Engine.Hosting;

/// <summary>
/// The one frame loop, which every host runs: the window, the headless runs (plain, scripted, measured, autopilot),
/// the fuzzer, the soak and the test host. Hosts differ only in what they hand it: the time source, the hooks and
/// when to stop. One frame, in order:
/// <list type="number">
/// <item><see cref="BeforeFrame"/>, the input hook: the host's devices, a script's keys, random input;</item>
/// <item>its length, from the time source;</item>
/// <item>the engine's update (physics, frame handlers, routines, late-frame handlers);</item>
/// <item>the input's end of frame: what went down has been seen and is cleared, keys tapped within the frame come
/// up, held keys and the pointer stay (see <see cref="InputSnapshot.BeginFrame"/>); from here on the devices fill
/// the next frame's input, and a scene loaded at the end of this frame never sees this frame's presses;</item>
/// <item><see cref="Draw"/>: the window draws here; a headless run may look at the frame;</item>
/// <item>the engine's end of frame: destroyed objects go, a requested scene load happens;</item>
/// <item><see cref="AfterFrame"/>: a run's own bookkeeping once the frame is over;</item>
/// <item>unless the run is over, the wait for the next frame (a paced source waits, a fixed one does not).</item>
/// </list>
/// Physics steps the engine had to drop are logged, once in a while, when the frames follow the wall clock.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Real length of a frame where the host sets the pace itself (headless runs, tests), seconds.</summary>
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>Longest frame handed to the engine, seconds, so a stall (a dragged window) does not leap the game ahead.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Shortest time between two "cannot keep up" lines in the log, real seconds.</summary>
    public const double CannotKeepUpInterval = 10.0;

    private long _droppedReported;
    private double _reportedAt;

    public FrameLoop(GameEngine engine, InputSnapshot input, IFrameTimeSource? time = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(input);
        Engine = engine;
        Input = input;
        Time = time ?? new FixedStepTime();
    }

    public GameEngine Engine { get; }

    /// <summary>The input the engine reads each frame; the host's devices or a script fill it between frames.</summary>
    public InputSnapshot Input { get; }

    public IFrameTimeSource Time { get; }

    /// <summary>The input hook, run before each frame's update.</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Run between the update and the end of the frame: where the window draws.</summary>
    public Action? Draw { get; init; }

    /// <summary>Run once each frame has ended.</summary>
    public Action? AfterFrame { get; init; }

    /// <summary>Frames this loop has begun; in a hook, the number of the frame running (the first is 1).</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Runs frames until <paramref name="stop"/> holds or <paramref name="maxFrames"/> have run; returns the number run.
    /// The stop condition is asked once each frame has ended (the last one too), and again after the wait for the
    /// next, so what happens while the window waits (its close button) ends the run before another frame.
    /// </summary>
    public int Run(Func<bool>? stop = null, int maxFrames = int.MaxValue)
    {
        var run = 0;
        while (run < maxFrames)
        {
            Step();
            run++;
            if ((stop is not null && stop()) || run == maxFrames)
            {
                break;
            }

            Time.WaitForNextFrame();
            if (stop is not null && stop())
            {
                break;
            }
        }

        return run;
    }

    /// <summary>Runs one frame, with no wait before or after.</summary>
    public void Step()
    {
        Frames++;
        BeforeFrame?.Invoke();
        Engine.Update(Time.BeginFrame(), Input);
        Input.BeginFrame();
        Draw?.Invoke();
        Engine.EndFrame();
        AfterFrame?.Invoke();
        if (Engine.DroppedPhysicsSteps != _droppedReported && Time.KeepsRealTime)
        {
            ReportDroppedSteps();
        }
    }

    private void ReportDroppedSteps()
    {
        // The first drop is reported at once; after that, what was dropped is summed up once an interval at most.
        var now = Engine.Clock.RealTime;
        if (_droppedReported > 0 && now - _reportedAt < CannotKeepUpInterval)
        {
            return;
        }

        var dropped = Engine.DroppedPhysicsSteps - _droppedReported;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Cannot keep up: {dropped} physics step{(dropped == 1 ? "" : "s")} dropped in the last {now - _reportedAt:0.0} s (frames too long for {Engine.MaxPhysicsStepsPerFrame} steps each): the game runs slower than real time."));
        _droppedReported = Engine.DroppedPhysicsSteps;
        _reportedAt = now;
    }
}
