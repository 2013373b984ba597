/*
 * Checks the input fuzzer on a scene with a single button: equal seeds must give equal reports,
 * and a click that throws must end the run. The fuzzer is handed a factory instead of an engine,
 * so each run starts from a newly built one. The factory takes the run's error counter and puts it
 * on the engine's log.
 */
using Roadworks.Engine.Core;
using Roadworks.Engine.Platform;
using Roadworks.Engine.UI;

using Roadworks.Proof.LongRuns;

namespace Roadworks.Proof.Tests.LongRuns;

public sealed class InputFuzzerTests
{
    [Fact]
    public void TheSameSeed_DrivesTheSameGame()
    {
        var first = InputFuzzer.FuzzScene(errors => Engine(errors), "Trap", 300, seed: 11);
        var again = InputFuzzer.FuzzScene(errors => Engine(errors), "Trap", 300, seed: 11);
        var other = InputFuzzer.FuzzScene(errors => Engine(errors), "Trap", 300, seed: 12);

        Assert.Equal((first.Frames, first.KeyPresses, first.PointerPresses, first.PointerMoves, first.AxisMoves, first.Failure), (again.Frames, again.KeyPresses, again.PointerPresses, again.PointerMoves, again.AxisMoves, again.Failure));
        // One differing count is enough, since two tuples are unequal as soon as any component
        // differs.
        Assert.NotEqual((first.KeyPresses, first.PointerMoves), (other.KeyPresses, other.PointerMoves));
    }

    [Fact]
    public void AnExceptionInAComponent_FailsTheRun_NamingTheFrameAndTheSeed()
    {
        var report = InputFuzzer.FuzzScene(errors => Engine(errors, trapped: true), "Trap", 2000, seed: 3);

        Assert.Equal(1, report.Exceptions);
        // Fewer frames than the 2000 asked for shows that the exception cut the run short.
        Assert.True(report.Frames < 2000);
        Assert.StartsWith($"frame {report.Frames} (seed 3): ", report.Failure, StringComparison.Ordinal);
        Assert.Contains("the trap was sprung", report.Failure, StringComparison.Ordinal);
    }

    /// <summary>A scene with one button; with <paramref name="trapped"/>, pressing it throws.</summary>
    private static GameEngine Engine(ErrorCounter errors, bool trapped = false)
    {
        var log = new Log();
        log.AddSink(errors);
        var engine = new GameEngine(new EngineOptions { Log = log, ErrorPolicy = HookErrorPolicy.Throw });
        engine.Scenes.Register("Trap", scene =>
        {
            var button = scene.CreateObject("Button").AddComponent(new Button { Rect = new UiRect(500, 300, 280, 200) });
            // Without the trap a press does nothing, so the seed comparison meets the same button
            // but no throw.
            button.OnClick(() =>
            {
                if (trapped)
                {
                    throw new InvalidOperationException("the trap was sprung");
                }
            }, "Spring");
        });
        return engine;
    }
}
