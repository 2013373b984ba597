namespace Roadworks.Desktop.Tests.Window;

/// <summary>The built program, run as a separate process, as a player or a script would start it.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("roadworks-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void Headless_RunsTheFramesAndExitsZero_WritingTheLogToTheDataFolder()
    {
        var data = Path.Combine(_temp, "data");

        var result = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Equal("", result.Stderr);
        var log = File.ReadAllText(Path.Combine(data, "roadworks.log"));
        Assert.Contains("Headless run ended after 60 frames.", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1", null, 0, "won", null)]
    [InlineData("3", "60", 1, "failed", null)]
    [InlineData("2", null, 0, "won", "--player")]
    [InlineData("2", null, 0, "won", "--newcomer")]
    public void Autoplay_PrintsOneResultLineAndAnswersWithItsExitCode_WhenHeadless(string level, string? frames, int exitCode, string outcome, string? player)
    {
        // A run cut short by a frame limit has not been won.
        string[] limit = frames is null ? [] : ["--frames", frames];
        string[] style = player is null ? [] : [player];
        var result = ProgramRunner.Run(["--autoplay", .. style, "--headless", "--level", level, .. limit, "--data-dir", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Stdout} {result.Stderr}");
        Assert.Matches($@"^level {level}: {outcome} in \d+\.\d s, -?\d+\.\d s left\r?\n?$", result.Stdout);
    }

    [Fact]
    public void Bench_PrintsOneLineOfFrameTimes_WhenHeadless()
    {
        var result = ProgramRunner.Run(["--headless", "--bench", "--frames", "120", "--data-dir", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Matches(@"^bench: 120 frames of 'GP', median \d+\.\d µs, p99 \d+\.\d µs, max \d+\.\d µs per frame \(CPU, no drawing\), [\d.]+ B allocated per frame\r?\n?$", result.Stdout);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("16")]
    public void Level_OutsideOneToFifteen_IsRefusedInOneLine(string level)
    {
        var result = ProgramRunner.Run(["--headless", "--level", level]);

        Assert.Equal(2, result.ExitCode);
        Assert.Single(result.StderrLines);
        Assert.Contains("--level", result.StderrLines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void BadOption_PrintsOneLineAndExitsTwo()
    {
        var result = ProgramRunner.Run(["--windowed", "--fo"]);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(new[] { "roadworks: unknown option '--fo'; try --help" }, result.StderrLines);
        Assert.Equal("", result.Stdout);
    }

    [Fact]
    public void Window_SaysNoDisplayInOneLineAndExitsOne_WithoutADisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var result = ProgramRunner.Run(["--windowed", "--frames", "5", "--data-dir", Path.Combine(_temp, "data")], env);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(new[] { "roadworks: no display found; set DISPLAY, or run with --headless" }, result.StderrLines);
    }

    [Fact]
    public void Window_SaysNoDisplayInsteadOfCrashing_WhenTheDisplayCannotBeReached()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":9876", ["WAYLAND_DISPLAY"] = null };

        var result = ProgramRunner.Run(["--windowed", "--frames", "5", "--data-dir", Path.Combine(_temp, "data")], env);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(new[] { "roadworks: no display found; set DISPLAY, or run with --headless" }, result.StderrLines);
    }

    [Fact]
    public void UncreatableDataFolder_StillRuns_AndSaysOnceThatProgressWillNotBeKept()
    {
        // A file where the folder should be: no folder can be made there.
        var blocked = Path.Combine(_temp, "file");
        File.WriteAllText(blocked, "");

        var result = ProgramRunner.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(blocked, "data")]);

        Assert.Equal(0, result.ExitCode);
        var notice = Assert.Single(result.StderrLines, l => l.Contains("progress will not be kept", StringComparison.Ordinal));
        Assert.Contains("warning: the data folder cannot be written", notice, StringComparison.Ordinal);

        // With no log file, standard error is the log.
        Assert.Contains(result.StderrLines, l => l.Contains("info: Headless run ended after 1 frames.", StringComparison.Ordinal));
    }

    [Fact]
    public void Fuzz_ReportsEveryScene_ExitsZero_AndLeavesTheDataFolderToTheGame()
    {
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"unlock\": 3}");

        var result = ProgramRunner.Run(["--fuzz", "60", "--seed", "9", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stdout} {result.Stderr}");
        Assert.Matches(@"fuzz: seed 9, \d+ scenes × 60 frames = \d+ frames, \d+ input events, \d+ scene loads, 0 exceptions\r?\n?$", result.Stdout);
        Assert.Equal("{\"unlock\": 3}", File.ReadAllText(Path.Combine(data, "prefs.json")));

        // Neither the lock nor the log: a game started meanwhile is still the one that saves.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(data).Select(Path.GetFileName));
    }
}
