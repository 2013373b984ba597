namespace Roadworks.Desktop.Tests.Window;

/// <summary>Starting the window on X servers that cannot give it one, and what the terminal sees when it can.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("roadworks-start-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [XvfbFact]
    public void AServerWithoutOpenGL_GetsOneLineAndExitsOne_InsteadOfACrash()
    {
        using var display = TestDisplay.StartXvfb("-extension", "GLX");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };

        var result = ProgramRunner.Run(["--windowed", "--frames", "5", "--data-dir", Path.Combine(_temp, "data")], env);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(
            new[] { "roadworks: cannot open a window: the X server offers no OpenGL (its GLX extension is missing); run with --headless" },
            result.StderrLines);
        Assert.Equal("", result.Stdout);
    }

    [WindowFact]
    public void NativeMessages_GoToTheLog_AndToTheTerminalOnlyWithVerbose()
    {
        using var display = TestDisplay.Acquire();

        // Mesa's GL loader narrates with LIBGL_DEBUG; a sound server that is not there sets the sound library talking.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_DEBUG"] = "verbose", ["PULSE_SERVER"] = "unix:/nonexistent" };
        var quiet = Path.Combine(_temp, "quiet");
        var loud = Path.Combine(_temp, "loud");

        var plain = ProgramRunner.Run(["--windowed", "--frames", "3", "--data-dir", quiet], env);
        var verbose = ProgramRunner.Run(["--windowed", "--frames", "3", "--verbose", "--data-dir", loud], env);

        Assert.True(plain.ExitCode == 0, $"exit {plain.ExitCode}: {plain.Stderr}");
        Assert.Equal("", plain.Stderr);
        Assert.Equal("", plain.Stdout);
        Assert.Equal(0, verbose.ExitCode);
        var logged = File.ReadAllLines(Path.Combine(quiet, "roadworks.log")).Count(l => l.Contains("info: native: libGL", StringComparison.Ordinal));
        var shown = verbose.StderrLines.Count(l => l.StartsWith("libGL", StringComparison.Ordinal));
        Assert.Equal(shown, logged);
        Assert.Contains(verbose.StderrLines, l => l.StartsWith("raylib: Initializing raylib", StringComparison.Ordinal));
    }
}
