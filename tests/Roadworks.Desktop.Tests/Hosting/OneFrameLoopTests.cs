using System.Globalization;
using Roadworks.Desktop.Hosting;
using Roadworks.Desktop.Options;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Game.Play;

namespace Roadworks.Desktop.Tests.Hosting;

/// <summary>
/// The program's headless autopilot run and the tests' headless host go through the same frame loop: the same
/// frames of the same level leave the two scenes in the same state, to the last bit of every object's pose.
/// </summary>
public sealed class OneFrameLoopTests
{
    /// <summary>Twelve seconds of level 5: the careful player's keys are down and up through the input across many frames.</summary>
    private const int Frames = 720;

    [Theory]
    [InlineData("--autoplay", "--level", "5")]
    [InlineData("--autoplay", "--player", "--level", "5")]
    public void TheRunnersAutoplay_AndTheTestHost_EndTheSameFramesInTheSameState(params string[] args)
    {
        using var host = new HeadlessHost();
        var hosted = GameSetup.Configure(host.Engine, DesktopOptions.Parse(args));
        host.Engine.LoadSceneNow(hosted.FirstScene);
        var start = State(host.Engine);
        host.Step(Frames);

        using var engine = new GameEngine(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw });
        var run = GameSetup.Configure(engine, DesktopOptions.Parse(args));
        engine.LoadSceneNow(run.FirstScene);
        var played = HeadlessRunner.RunAutoplay(engine, run.Autoplay!, Frames);

        Assert.Equal(Frames, played);
        var hostState = State(host.Engine);
        Assert.Equal(hostState, State(engine));

        // The level was played, not left standing: the machine went a good way and the timer ran.
        Assert.NotEqual(start, hostState);
        var manager = host.Engine.FindFirstActive<GameManagerGP>()!;
        Assert.True(manager.MyTimer < 55f - 5f, $"timer {manager.MyTimer}");
        Assert.Equal(run.Autoplay!.Report(engine), hosted.Autoplay!.Report(host.Engine));
    }

    /// <summary>The clock, and every object of the scene with its active flag and world pose, exactly.</summary>
    private static List<string> State(GameEngine engine)
    {
        var c = engine.Clock;
        var state = new List<string> { string.Create(CultureInfo.InvariantCulture, $"frame {c.FrameCount}, real {c.RealTime:R}, scaled {c.Time:R}, scale {c.TimeScale:R}") };
        foreach (var o in engine.ActiveScene!.AllObjects())
        {
            var p = o.Position;
            var r = o.Rotation;
            state.Add(string.Create(CultureInfo.InvariantCulture, $"{o.Name} {o.ActiveSelf} ({p.X:R}, {p.Y:R}, {p.Z:R}) ({r.X:R}, {r.Y:R}, {r.Z:R}, {r.W:R})"));
        }

        return state;
    }
}
