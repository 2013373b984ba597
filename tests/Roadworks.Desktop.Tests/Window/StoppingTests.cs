using System.Diagnostics;
using System.Runtime.InteropServices;
using Roadworks.Desktop.Storage;

namespace Roadworks.Desktop.Tests.Window;

/// <summary>
/// The windowed game on a private X server, stopped from outside as a desktop stops programs: its X server going away
/// (killed, the session ended) and the signals that ask a program to stop. Each time the progress on disk is whole, the
/// log has one line about it, the terminal one line, and the exit code says what happened.
/// </summary>
public sealed class StoppingTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);

    private readonly string _temp = Directory.CreateTempSubdirectory("roadworks-stop-").FullName;
    private readonly List<Process> _started = new();

    public void Dispose()
    {
        // A test that failed half way leaves no game running.
        foreach (var program in _started)
        {
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit(TimeSpan.FromSeconds(10));
            }

            program.Dispose();
        }

        Directory.Delete(_temp, recursive: true);
    }

    private string Data => Path.Combine(_temp, "data");

    private string LogText => File.Exists(Path.Combine(Data, DataFolder.LogFileName)) ? ReadShared(Path.Combine(Data, DataFolder.LogFileName)) : "";

    public enum Moment
    {
        /// <summary>The window is open, the drawing assets and the first scene still to come.</summary>
        Starting,

        /// <summary>The main menu is drawn.</summary>
        OnTheMenu,

        /// <summary>The autopilot is driving level 2.</summary>
        Playing,
    }

    [XvfbTheory]
    [InlineData(Moment.Starting)]
    [InlineData(Moment.OnTheMenu)]
    [InlineData(Moment.Playing)]
    public async Task TheXServerGoingAway_IsOneLineOnTheTerminal_ExitOne_AndTheProgressKept(Moment moment)
    {
        var before = SeedProgress();
        using var display = TestDisplay.StartXvfb();
        string[] args = moment == Moment.Playing ? ["--windowed", "--autoplay", "--level", "2"] : ["--windowed", "--scene", "menu"];
        var program = Start(display.Name, args);
        var stderr = program.StandardError.ReadToEndAsync();

        WaitForLog(moment == Moment.Starting ? "Drawing with" : "First frame drawn", program);
        if (moment == Moment.Playing)
        {
            Thread.Sleep(1500);
        }

        // The server is killed, as a session that ends kills it.
        display.Dispose();

        Assert.True(program.WaitForExit(Wait), "the game did not end after its X server went away");
        Assert.Equal(1, program.ExitCode);
        Assert.Equal(["roadworks: the display went away; progress is saved"], Lines(await stderr));
        Assert.Single(LogText.Split('\n'), l => l.Contains("info: The display went away (the X server closed the connection); progress is saved. The game stops.", StringComparison.Ordinal));
        AssertProgressKept(before);
    }

    [XvfbTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public async Task AStopSignal_EndsTheGameByItself_InOneLine_With128PlusTheSignal(int signal, string name)
    {
        var before = SeedProgress();
        using var display = TestDisplay.StartXvfb();
        var program = Start(display.Name, ["--windowed", "--autoplay", "--level", "2"]);
        var stderr = program.StandardError.ReadToEndAsync();
        WaitForLog("First frame drawn", program);
        Thread.Sleep(1000);

        Assert.Equal(0, Kill(program.Id, signal));

        Assert.True(program.WaitForExit(Wait), $"the game did not end on {name}");
        Assert.Equal(128 + signal, program.ExitCode);
        Assert.Equal([$"roadworks: stopped by {name}; progress is saved"], Lines(await stderr));
        Assert.Single(LogText.Split('\n'), l => l.Contains($"info: Stopping on {name}: the game writes what it holds and ends.", StringComparison.Ordinal));
        AssertProgressKept(before);
    }

    [Fact]
    public async Task AStopSignal_EndsAHeadlessRunToo()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var before = SeedProgress();
        var program = ProgramRunner.Start(["--headless", "--data-dir", Data], null, ["env", "--default-signal=HUP,INT,TERM"]);
        _started.Add(program);
        var stderr = program.StandardError.ReadToEndAsync();
        WaitForLog("Desktop ad network ready", program);

        Assert.Equal(0, Kill(program.Id, 15));

        Assert.True(program.WaitForExit(Wait), "the game did not end on SIGTERM");
        Assert.Equal(143, program.ExitCode);
        Assert.Equal(["roadworks: stopped by SIGTERM; progress is saved"], Lines(await stderr));
        AssertProgressKept(before);
    }

    /// <summary>Progress a player has made (level 4 open), so that a file cut short or lost would show.</summary>
    private string SeedProgress()
    {
        Directory.CreateDirectory(Data);
        var prefs = Path.Combine(Data, DataFolder.PreferencesFileName);
        File.WriteAllText(prefs, """{"firstplay": 1, "unlock": 3, "unlocklevel": 1}""");
        return prefs;
    }

    private void AssertProgressKept(string prefs)
    {
        var kept = new Engine.Storage.PreferenceStore(prefs);
        Assert.Equal(3, kept.GetInt("unlock"));
        Assert.Equal(1, kept.GetInt("firstplay"));
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
        Assert.Empty(Directory.GetFiles(Data, "*.damaged-*"));
    }

    /// <summary>
    /// The program as a desktop starts it. Through env, so that it starts with every stop signal's default action
    /// even when the test itself runs in the background, where the shell has SIGINT ignored and a program keeps that.
    /// </summary>
    private Process Start(string display, string[] args)
    {
        var program = ProgramRunner.Start([.. args, "--data-dir", Data], new Dictionary<string, string?> { ["DISPLAY"] = display }, ["env", "--default-signal=HUP,INT,TERM"]);
        _started.Add(program);
        return program;
    }

    private void WaitForLog(string text, Process program)
    {
        var until = DateTime.UtcNow + Wait;
        while (!LogText.Contains(text, StringComparison.Ordinal))
        {
            Assert.False(program.HasExited, $"the game ended (exit {(program.HasExited ? program.ExitCode : 0)}) before its log said '{text}'");
            Assert.True(DateTime.UtcNow < until, $"the log did not say '{text}' within {Wait.TotalSeconds} s");
            Thread.Sleep(50);
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
