using Roadworks.Desktop.Hosting;
using Roadworks.Desktop.Options;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Tests.Hosting;

public sealed class DesktopAppTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadworks-app-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Run_PrintsOneLineAndKeepsTheStackTraceInTheLog_WhenTheGameFails()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = DesktopApp.Run(["--headless", "--data-dir", _data], stdout, stderr, _ => Explode());

        Assert.Equal(DesktopApp.FailureExitCode, code);
        var line = Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("roadworks: the game stopped: the yard caught fire (details in ", line, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(_data, DataFolder.LogFileName));
        Assert.Contains("InvalidOperationException: the yard caught fire", log, StringComparison.Ordinal);
        Assert.Contains(nameof(Explode), log, StringComparison.Ordinal);
    }

    [Fact]
    public void Run_HandsTheHostTheDataFolderAndALogThatReachesTheFile()
    {
        string? seenFolder = null;
        var code = DesktopApp.Run(["--data-dir", _data, "--level", "3"], TextWriter.Null, TextWriter.Null, c =>
        {
            seenFolder = c.DataFolder;
            c.Log.Info("host ran");
            return c.Options.Level ?? -1;
        });

        Assert.Equal(3, code);
        Assert.Equal(_data, seenFolder);
        Assert.Contains("host ran", File.ReadAllText(Path.Combine(_data, DataFolder.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void GameSession_KeepsPreferencesInTheDataFolder()
    {
        var log = new Log();
        using (var engine = GameSession.Start(Context([], log), new NullPlatform(), new Engine.Audio.NullAudioBackend()))
        {
            Assert.Equal(Path.Combine(_data, DataFolder.PreferencesFileName), engine.Preferences.FilePath);
            engine.Preferences.SetInt("Coins", 12);
        }

        var reopened = new Engine.Storage.PreferenceStore(Path.Combine(_data, DataFolder.PreferencesFileName));
        Assert.Equal(12, reopened.GetInt("Coins"));
    }

    [Fact]
    public void HeadlessRunner_RunsExactlyTheFramesAskedFor()
    {
        var frames = HeadlessRunner.Run(Context(["--headless", "--frames", "7"], new Log()));

        Assert.Equal(7, frames);
    }

    private HostContext Context(string[] args, Log log) => new(DesktopOptions.Parse(args), _data, log, Roadworks.Desktop.Settings.SettingsFile.Empty);

    private static int Explode() => throw new InvalidOperationException("the yard caught fire");
}
