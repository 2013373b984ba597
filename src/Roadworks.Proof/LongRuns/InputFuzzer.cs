using System.Globalization;
using System.Numerics;
using System.Reflection;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Proof.LongRuns;

/// <summary>
/// Drives every scene the program can open (the game's scenes and the test yard with each machine) with seeded
/// random input: keys going down and held, pointer moves over the canvas and over the widgets showing, presses and
/// releases, gamepad axes, and frame lengths from zero to the host's longest. Components run with their errors
/// thrown, so the first exception stops that scene and fails the run. Scenes the game itself loads on the way (a
/// button that leads to the menu) are driven on. The same seed drives the same input.
/// </summary>
public static class InputFuzzer
{
    /// <summary>Key codes with a name: the ones the game listens for, picked far more often than the rest.</summary>
    private static readonly int[] NamedKeys = typeof(KeyCode)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(int) && f.Name != nameof(KeyCode.Count))
        .Select(f => (int)f.GetRawConstantValue()!)
        .Where(code => code >= 0 && code < KeyCode.Count)
        .Distinct()
        .Order()
        .ToArray();

    /// <summary>
    /// Fuzzes every scene of every one of the program's <paramref name="setups"/> (the game's, and the test yard's
    /// for each machine of --drive) for <paramref name="framesPerScene"/> frames; prints a line per scene and a summary.
    /// </summary>
    public static FuzzReport Fuzz(IReadOnlyList<ProgramSetup> setups, int framesPerScene, int seed, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(setups);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerScene, 1);
        ArgumentNullException.ThrowIfNull(stdout);
        var total = new FuzzReport();
        var index = 0;
        foreach (var (setup, scene) in Targets(setups))
        {
            var one = FuzzScene(errors => ProofEngine.Create(setup, errors, HookErrorPolicy.Throw, out _), scene, framesPerScene, unchecked((seed * 7919) + index++));
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fuzz: '{scene}'{(setup.CommandLine.Length > 0 ? $" ({setup.CommandLine})" : "")}: {one.Frames} frames ({one.RunningFrames} with time running), {one.KeyPresses} key presses, {one.PointerPresses} pointer presses, {one.PointerMoves} pointer moves, {one.AxisMoves} axis moves, {one.SceneLoads} scene loads, {one.Exceptions} exceptions"));
            if (one.Failure is not null)
            {
                stdout.WriteLine($"fuzz: '{scene}' failed: {one.Failure}");
            }

            total.Add(one);
        }

        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: seed {seed}, {total.Scenes} scenes × {framesPerScene} frames = {total.Frames} frames, {total.Events} input events, {total.SceneLoads} scene loads, {total.Exceptions} exceptions"));
        return total;
    }

    /// <summary>Every scene each set-up registers.</summary>
    private static IEnumerable<(ProgramSetup Setup, string Scene)> Targets(IReadOnlyList<ProgramSetup> setups)
    {
        foreach (var setup in setups)
        {
            using var engine = ProofEngine.Create(setup, new ErrorCounter(), HookErrorPolicy.Throw, out _);
            foreach (var name in engine.Scenes.Names.ToArray())
            {
                yield return (setup, name);
            }
        }
    }

    /// <summary>Drives <paramref name="scene"/> of an engine made by <paramref name="create"/> (given the counter of its log's errors).</summary>
    internal static FuzzReport FuzzScene(Func<ErrorCounter, GameEngine> create, string scene, int frames, int seed)
    {
        var report = new FuzzReport { Scenes = 1 };
        var errors = new ErrorCounter();
        var random = new Random(seed);
        var input = new InputSnapshot();
        var tapped = new List<int>();
        var held = new List<int>();
        FrameLoop? loop = null;
        try
        {
            using var engine = create(errors);
            engine.LoadSceneNow(scene);
            var current = engine.ActiveScene;
            loop = new FrameLoop(engine, input, new RandomFrameTime(random))
            {
                BeforeFrame = () =>
                {
                    Keys(random, input, tapped, held, report);
                    Pointer(random, input, engine, report);
                    Axes(random, input, report);
                },
                Draw = () => report.RunningFrames += engine.Clock.TimeScale > 0f ? 1 : 0,
                AfterFrame = () =>
                {
                    foreach (var code in tapped)
                    {
                        input.SetHeld(code, false);
                    }

                    tapped.Clear();
                    if (!ReferenceEquals(engine.ActiveScene, current))
                    {
                        current = engine.ActiveScene;
                        report.SceneLoads++;
                    }

                    if (errors.Count > 0)
                    {
                        throw new InvalidOperationException(errors.First[0]);
                    }
                },
            };
            report.Frames = loop.Run(maxFrames: frames);
        }
        catch (Exception ex)
        {
            // The frame that failed is not counted: it did not end.
            report.Frames = Math.Max(0, (loop?.Frames ?? 0) - 1);
            report.Exceptions++;
            report.Failure = string.Create(CultureInfo.InvariantCulture, $"frame {report.Frames} (seed {seed}): {ex}");
        }

        return report;
    }

    private static void Keys(Random random, InputSnapshot input, List<int> tapped, List<int> held, FuzzReport report)
    {
        if (random.NextDouble() < 0.4)
        {
            var presses = random.Next(1, 4);
            for (var i = 0; i < presses; i++)
            {
                var code = random.NextDouble() < 0.8 ? NamedKeys[random.Next(NamedKeys.Length)] : random.Next(KeyCode.Count);
                input.SetWentDown(code);
                report.KeyPresses++;
                if (random.NextDouble() < 0.3)
                {
                    held.Add(code);
                }
                else
                {
                    tapped.Add(code);
                }
            }
        }

        for (var i = held.Count - 1; i >= 0; i--)
        {
            if (random.NextDouble() < 0.05)
            {
                input.SetHeld(held[i], false);
                held.RemoveAt(i);
            }
        }
    }

    private static void Pointer(Random random, InputSnapshot input, GameEngine engine, FuzzReport report)
    {
        if (random.NextDouble() < 0.3)
        {
            input.Pointer = random.NextDouble() < 0.5 ? Anywhere(random) : OverAWidget(random, engine) ?? Anywhere(random);
            report.PointerMoves++;
        }

        if (!input.PointerHeld && random.NextDouble() < 0.2)
        {
            input.PointerPressed = true;
            input.PointerHeld = true;
            report.PointerPresses++;
        }
        else if (input.PointerHeld && random.NextDouble() < 0.25)
        {
            input.PointerReleased = true;
            input.PointerHeld = false;
        }
    }

    /// <summary>Anywhere on the canvas, and a little beyond its edges.</summary>
    private static Vector2 Anywhere(Random random) =>
        new((random.NextSingle() * (UiElement.CanvasWidth + 80)) - 40, (random.NextSingle() * (UiElement.CanvasHeight + 80)) - 40);

    /// <summary>A point inside one of the widgets showing, so buttons and sliders get pressed, not only the empty canvas.</summary>
    private static Vector2? OverAWidget(Random random, GameEngine engine)
    {
        var showing = engine.FindAll<UiElement>().Where(e => e.IsActiveAndEnabled && e.ScreenRect.Width > 0).ToList();
        if (showing.Count == 0)
        {
            return null;
        }

        var r = showing[random.Next(showing.Count)].ScreenRect;
        return new Vector2(r.X + (random.NextSingle() * r.Width), r.Y + (random.NextSingle() * r.Height));
    }

    private static void Axes(Random random, InputSnapshot input, FuzzReport report)
    {
        if (random.NextDouble() < 0.05)
        {
            input.SteerAxis = (random.NextSingle() * 2f) - 1f;
            report.AxisMoves++;
        }

        if (random.NextDouble() < 0.05)
        {
            input.GasAxis = random.NextSingle();
            report.AxisMoves++;
        }

        if (random.NextDouble() < 0.05)
        {
            input.BrakeAxis = random.NextSingle();
            report.AxisMoves++;
        }
    }

    /// <summary>Mostly whole frames; some of no time (a paused host), some short, some as long as a host ever hands over.</summary>
    private sealed class RandomFrameTime(Random random) : IFrameTimeSource
    {
        public bool KeepsRealTime => false;

        public float BeginFrame() => random.NextDouble() switch
        {
            < 0.7 => FrameLoop.FixedFrameTime,
            < 0.8 => 0f,
            < 0.9 => random.NextSingle() * FrameLoop.MaxFrameTime,
            _ => FrameLoop.MaxFrameTime,
        };

        public void WaitForNextFrame()
        {
        }
    }
}
