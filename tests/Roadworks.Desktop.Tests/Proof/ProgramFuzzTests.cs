/*
 * Runs the input fuzzer over the program's scene setups, 400 frames each with a fixed seed, and
 * checks from its report and text output that nothing threw and that the scenes were really
 * exercised.
 */
using Roadworks.Content.Gp;
using Roadworks.Content.Menu;
using Roadworks.Desktop.Proof;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Settings;
using Roadworks.Proof.LongRuns;

namespace Roadworks.Desktop.Tests.Proof;

public sealed class ProgramFuzzTests
{
    [Fact]
    public void EveryScene_TakesRandomInput_WithoutAnException()
    {
        var output = new StringWriter();

        var report = InputFuzzer.Fuzz(ProofTools.FuzzSetups(SettingsFile.Empty), 400, seed: 1, output);

        Assert.True(report.Exceptions == 0, report.Failure);
        // Three scenes plus one for each DriveKind, so a new kind raises the bound by itself.
        Assert.True(report.Scenes >= 3 + Enum.GetValues<Roadworks.Desktop.Options.DriveKind>().Length, $"only {report.Scenes} scenes");
        Assert.Equal(report.Scenes * 400L, report.Frames);
        // Guards against a run that mostly sits paused: of 400 frames a scene, more than 100 on
        // average must have time running.
        Assert.True(report.RunningFrames > report.Frames / 4, $"time ran in only {report.RunningFrames} of {report.Frames} frames");
        Assert.True(report.PointerPresses > 0 && report.KeyPresses > 0 && report.AxisMoves > 0);
        foreach (var scene in new[] { IntroScene.Name, MenuScene.Name, GpScene.Name, GameSetup.YardScene })
        {
            Assert.Contains($"fuzz: '{scene}'", output.ToString(), StringComparison.Ordinal);
        }

        Assert.EndsWith($"{report.Events} input events, {report.SceneLoads} scene loads, 0 exceptions", output.ToString().TrimEnd(), StringComparison.Ordinal);
    }
}
