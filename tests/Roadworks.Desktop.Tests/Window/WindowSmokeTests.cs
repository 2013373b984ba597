namespace Roadworks.Desktop.Tests.Window;

/// <summary>Opens the real window on an X display and checks that what it drew is a picture, not a blank.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("roadworks-window-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void Screenshot_ShowsTheLevelBehindItsStartPanel_AfterThirtyFrames()
    {
        using var display = TestDisplay.Acquire();
        var shot = Path.Combine(_temp, "shots", "start.png");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };

        var result = ProgramRunner.Run(["--windowed", "--scene", "gp", "--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(_temp, "data")], env);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 800), (png.Width, png.Height));

        var colours = new HashSet<int>();
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png.At(x, y);
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the window looks blank");

        // Level 1 behind its start panel: sky above the dimmed field, grass on the right, the dark dialog and its yellow Start button.
        var (skyR, skyG, skyB) = png.At(700, 100);
        Assert.True(skyB > skyR + 40, $"sky at (700, 100) is {skyR},{skyG},{skyB}");
        var (grassR, grassG, grassB) = png.At(1240, 420);
        Assert.True(grassG > grassR + 12 && grassG > grassB + 20, $"grass at (1240, 420) is {grassR},{grassG},{grassB}");
        var (panelR, panelG, panelB) = png.At(400, 300);
        Assert.True(panelR < 70 && panelG < 70 && panelB < 80, $"panel at (400, 300) is {panelR},{panelG},{panelB}");
        var (buttonR, buttonG, buttonB) = png.At(520, 520);
        Assert.True(buttonR > 180 && buttonG > 120 && buttonB < 80, $"start button at (520, 520) is {buttonR},{buttonG},{buttonB}");
    }

    [WindowFact]
    public void BenchStart_PrintsWhereTheStartsTimeWent_AndEndsAfterTheFirstFrame()
    {
        using var display = TestDisplay.Acquire();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };

        var result = ProgramRunner.Run(["--windowed", "--level", "2", "--bench-start", "--data-dir", Path.Combine(_temp, "data")], env);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Matches(@"^bench-start: first frame \d+ ms after the program started; runtime \d+ ms, window \d+ ms, drawing assets \d+ ms, first scene \d+ ms, first frame \d+ ms; meanwhile .*first scene built \(engine and services \d+ ms, 'GP' loaded in \d+ ms\) at \d+ ms\r?\n?$", result.Stdout);
        Assert.Contains("pictures and fonts made at", result.Stdout, StringComparison.Ordinal);
    }
}
