using Roadworks.Desktop.Options;

namespace Roadworks.Desktop.Tests.Options;

public sealed class DesktopOptionsTests
{
    /// <summary>The last level, as the level catalogue counts them.</summary>
    private static int Last => DesktopOptions.LastLevel;

    public static TheoryData<string, string> GoodLines => new()
    {
        { "", "windowed=False headless=False frames= shot= data= level= drive= autoplay=False bench=False help=False" },
        { "--windowed", "windowed=True headless=False frames= shot= data= level= drive= autoplay=False bench=False help=False" },
        { "--headless --frames 60", "windowed=False headless=True frames=60 shot= data= level= drive= autoplay=False bench=False help=False" },
        { "--windowed --screenshot /tmp/a.png --frames 30", "windowed=True headless=False frames=30 shot=/tmp/a.png data= level= drive= autoplay=False bench=False help=False" },
        { "--screenshot out.png", "windowed=False headless=False frames=60 shot=out.png data= level= drive= autoplay=False bench=False help=False" },
        { "--frames=5 --data-dir=/x/y", "windowed=False headless=False frames=5 shot= data=/x/y level= drive= autoplay=False bench=False help=False" },
        { $"--level {Last} --autoplay --bench", $"windowed=False headless=False frames= shot= data= level={Last} drive= autoplay=True bench=True help=False" },
        { "--drive DumpTruck --bench", "windowed=False headless=False frames= shot= data= level= drive=DumpTruck autoplay=False bench=True help=False" },
        { "--drive tanker", "windowed=False headless=False frames= shot= data= level= drive=Tanker autoplay=False bench=False help=False" },
        { "--drive roller", "windowed=False headless=False frames= shot= data= level= drive=Roller autoplay=False bench=False help=False" },
        { "--drive painter --help", "windowed=False headless=False frames= shot= data= level= drive=Painter autoplay=False bench=False help=True" },
    };

    public static TheoryData<string, string> BadLines => new()
    {
        { "--fo", "roadworks: unknown option '--fo'; try --help" },
        { "-w", "roadworks: unexpected argument '-w'; try --help" },
        { "play", "roadworks: unexpected argument 'play'; try --help" },
        { "--", "roadworks: unexpected argument '--'; try --help" },
        { "--frames", "roadworks: option '--frames' needs a value; try --help" },
        { "--frames --windowed", "roadworks: option '--frames' needs a value; try --help" },
        { "--frames abc", "roadworks: option '--frames' needs a whole number of at least 1, not 'abc'; try --help" },
        { "--frames 0", "roadworks: option '--frames' needs a whole number of at least 1, not '0'; try --help" },
        { "--frames -3", "roadworks: option '--frames' needs a whole number of at least 1, not '-3'; try --help" },
        { "--frames 99999999999", "roadworks: option '--frames' needs a whole number of at least 1, not '99999999999'; try --help" },
        { "--level 0", $"roadworks: option '--level' needs a level from 1 to {Last}, not '0'; try --help" },
        { $"--level {Last + 1}", $"roadworks: option '--level' needs a level from 1 to {Last}, not '{Last + 1}'; try --help" },
        { "--level two", $"roadworks: option '--level' needs a level from 1 to {Last}, not 'two'; try --help" },
        { "--drive bus", "roadworks: option '--drive' needs one of cutter, dumptruck, tanker, roller, painter, not 'bus'; try --help" },
        { "--ads sometimes", "roadworks: option '--ads' needs one of always, never, random, not 'sometimes'; try --help" },
        { "--screenshot", "roadworks: option '--screenshot' needs a value; try --help" },
        { "--screenshot= ", "roadworks: option '--screenshot' needs a file or folder name; try --help" },
        { "--windowed=yes", "roadworks: option '--windowed' takes no value; try --help" },
        { "--windowed --windowed", "roadworks: option '--windowed' is given twice; try --help" },
        { "--headless --screenshot a.png", "roadworks: option '--screenshot' needs a window, so it cannot go with '--headless'; try --help" },
        { "--level 1 --drive cutter", "roadworks: option '--drive' cannot go with '--level'; try --help" },
        { "--drive cutter --autoplay --headless", "roadworks: option '--drive' cannot go with '--autoplay'; try --help" },
        { "--soak --level 3", "roadworks: option '--soak' cannot go with '--level'; try --help" },
        { "--soak --fuzz 10", "roadworks: option '--soak' cannot go with '--fuzz'; try --help" },
        { "--fuzz 100 --windowed", "roadworks: option '--fuzz' cannot go with '--windowed'; try --help" },
        { "--fuzz 0", "roadworks: option '--fuzz' needs a whole number of at least 1, not '0'; try --help" },
        { "--seed 4", "roadworks: option '--seed' only goes with '--fuzz'; try --help" },
        { "--fuzz 10 --seed x", "roadworks: option '--seed' needs a whole number, not 'x'; try --help" },
        { "--scene lobby", "roadworks: option '--scene' needs one of intro, menu, levels, gp, not 'lobby'; try --help" },
        { "--scene", "roadworks: option '--scene' needs a value; try --help" },
        { "--scene menu --drive cutter", "roadworks: option '--scene' cannot go with '--drive', which opens the test yard; try --help" },
        { "--level 3 --scene menu", "roadworks: option '--level' starts the gameplay scene, so it cannot go with '--scene menu'; try --help" },
        { "--fps -1", "roadworks: option '--fps' needs a whole number from 0 (no cap) to 1000, not '-1'; try --help" },
        { "--fps 1001", "roadworks: option '--fps' needs a whole number from 0 (no cap) to 1000, not '1001'; try --help" },
        { "--fps fast", "roadworks: option '--fps' needs a whole number from 0 (no cap) to 1000, not 'fast'; try --help" },
        { "--msaa 8x", "roadworks: option '--msaa' needs one of on, off, auto, not '8x'; try --help" },
        { "--quality ultra", "roadworks: option '--quality' needs one of low, high, auto, not 'ultra'; try --help" },
        { "--headless --quality low", "roadworks: option '--quality' is about the window, so it cannot go with '--headless'; try --help" },
        { "--headless --fps 30", "roadworks: option '--fps' is about the window, so it cannot go with '--headless'; try --help" },
        { "--headless --bench-start", "roadworks: option '--bench-start' is about the window, so it cannot go with '--headless'; try --help" },
        { "--soak --msaa off", "roadworks: option '--soak' cannot go with '--msaa'; try --help" },
        { "--level 3 --player", "roadworks: option '--player' only goes with '--autoplay'; try --help" },
        { "--level 3 --newcomer", "roadworks: option '--newcomer' only goes with '--autoplay'; try --help" },
        { "--autoplay --newcomer --player", "roadworks: option '--newcomer' cannot go with '--player'; try --help" },
    };

    [Theory]
    [InlineData("--fps 0", 0, null, false)]
    [InlineData("--fps 144 --msaa on", 144, Roadworks.Desktop.Settings.Multisampling.On, false)]
    [InlineData("--msaa OFF --bench-start", null, Roadworks.Desktop.Settings.Multisampling.Off, true)]
    [InlineData("--windowed", null, null, false)]
    public void Parse_ReadsTheDisplayOptions(string line, int? fps, Roadworks.Desktop.Settings.Multisampling? msaa, bool benchStart)
    {
        var o = DesktopOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal((fps, msaa, benchStart), (o.FramesPerSecond, o.Multisampling, o.BenchStart));
    }

    [Theory]
    [InlineData("--quality low", Roadworks.Desktop.Settings.Quality.Low)]
    [InlineData("--quality HIGH", Roadworks.Desktop.Settings.Quality.High)]
    [InlineData("--quality=auto", Roadworks.Desktop.Settings.Quality.Auto)]
    [InlineData("--windowed", null)]
    public void Parse_ReadsTheQuality(string line, Roadworks.Desktop.Settings.Quality? quality)
    {
        Assert.Equal(quality, DesktopOptions.Parse(line.Split(' ')).Quality);
    }

    [Theory]
    [InlineData("--autoplay --level 4", true, false, false)]
    [InlineData("--level 4 --autoplay --player", true, true, false)]
    [InlineData("--headless --player --autoplay", true, true, false)]
    [InlineData("--headless --autoplay --newcomer --level 3", true, false, true)]
    public void Parse_ReadsTheCarefulPlayerAndTheNewcomer_WithTheAutopilot(string line, bool autoplay, bool player, bool newcomer)
    {
        var o = DesktopOptions.Parse(Split(line));

        Assert.Equal((autoplay, player, newcomer), (o.Autoplay, o.Player, o.Newcomer));
    }

    /// <summary>The option a build without the proof tools refuses: the first of them on the line, whatever else is there.</summary>
    [Theory]
    [InlineData("--autoplay --level 4 --headless", null)]
    [InlineData("--bench --headless", null)]
    [InlineData("--level 4 --autoplay --player", "--player")]
    [InlineData("--autoplay --newcomer --headless", "--newcomer")]
    [InlineData("--drive tanker --windowed", "--drive")]
    [InlineData("--soak", "--soak")]
    [InlineData("--fuzz 20000 --seed 1", "--fuzz")]
    public void Parse_NamesTheOptionThatNeedsTheProofTools(string line, string? tool)
    {
        Assert.Equal(tool, DesktopOptions.Parse(Split(line)).ProofTool);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--scene intro", StartScene.Intro)]
    [InlineData("--scene MENU", StartScene.Menu)]
    [InlineData("--scene=levels", StartScene.Levels)]
    [InlineData("--scene gp --level 4", StartScene.Gp)]
    public void Parse_ReadsTheFirstScene(string line, StartScene? scene)
    {
        Assert.Equal(scene, DesktopOptions.Parse(Split(line)).Scene);
    }

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Parse_FillsOptions_ForGoodCommandLines(string line, string expected)
    {
        var o = DesktopOptions.Parse(Split(line));

        var actual = $"windowed={o.Windowed} headless={o.Headless} frames={o.Frames} shot={o.ScreenshotPath} data={o.DataDir} " +
            $"level={o.Level} drive={o.Drive} autoplay={o.Autoplay} bench={o.Bench} help={o.Help}";
        Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Parse_ThrowsOneLineNamingTheCulprit_ForBadCommandLines(string line, string expected)
    {
        var ex = Assert.Throws<OptionsException>(() => DesktopOptions.Parse(Split(line)));

        Assert.Equal(expected, ex.PlayerLine);
        Assert.DoesNotContain('\n', ex.PlayerLine);
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Run_PrintsOneLineAndExitsTwo_ForBadCommandLines(string line, string expected)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = DesktopApp.Run(Split(line), stdout, stderr);

        Assert.Equal(DesktopApp.UsageExitCode, code);
        Assert.Equal(expected + Environment.NewLine, stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Run_PrintsUsageAndExitsZero_ForHelp()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = DesktopApp.Run(["--help"], stdout, stderr);

        Assert.Equal(0, code);
        Assert.StartsWith("Usage: roadworks", stdout.ToString(), StringComparison.Ordinal);
        foreach (var option in new[] { "--windowed", "--headless", "--frames", "--screenshot", "--data-dir", "--level", "--autoplay", "--drive", "--bench", "--verbose", "--soak", "--fuzz", "--seed", "--ads", "--help" })
        {
            Assert.Contains(option, stdout.ToString(), StringComparison.Ordinal);
        }

        Assert.Equal("", stderr.ToString());
    }

    /// <summary>Splits on single spaces, keeping an empty value after '=' (so "--screenshot= " stays one argument).</summary>
    private static string[] Split(string line) =>
        line.Length == 0 ? [] : line.EndsWith("= ", StringComparison.Ordinal) ? [line[..^1] + " "] : line.Split(' ');
}
