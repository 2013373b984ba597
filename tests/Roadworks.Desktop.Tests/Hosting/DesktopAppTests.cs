using Roadworks.Desktop.Hosting;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Storage;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;
using Roadworks.Engine.Storage;
using Roadworks.Tests.Shared;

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

    [Fact]
    public void ASecondInstance_ReadsTheProgress_SavesNothing_KeepsOutOfTheLog_AndSaysSoInOneLine()
    {
        File.WriteAllText(Path.Combine(_data, DataFolder.PreferencesFileName), "{\"unlock\": 2}");
        var secondErr = new StringWriter();
        var seenBySecond = -1;

        var code = DesktopApp.Run(["--headless", "--data-dir", _data], TextWriter.Null, TextWriter.Null, first =>
        {
            using var engine = GameSession.Start(first, new NullPlatform(), new NullAudioBackend());
            var second = DesktopApp.Run(["--headless", "--data-dir", _data], TextWriter.Null, secondErr, c =>
            {
                using var other = GameSession.Start(c, new NullPlatform(), new NullAudioBackend());
                seenBySecond = other.Preferences.GetInt("unlock");

                // The first unlocks a level while the second, from its own older copy, turns the sound off.
                engine.Preferences.SetInt("unlock", 5);
                other.Preferences.SetInt("Sound", 1);
                c.Log.Warning("the second instance was here");
                return other.Preferences.Saves ? 10 : 11;
            });
            engine.Preferences.SetInt("next", 1);
            first.Log.Info("the first instance was here");
            return second;
        });

        Assert.Equal(11, code);
        Assert.Equal(2, seenBySecond);
        var saved = new PreferenceStore(Path.Combine(_data, DataFolder.PreferencesFileName));
        Assert.Equal(5, saved.GetInt("unlock"));
        Assert.Equal(1, saved.GetInt("next"));
        Assert.False(saved.HasKey("Sound"));
        var lines = Lines(secondErr);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("warning: " + DataFolderAccess.SecondInstanceNotice, lines[0], StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(_data, DataFolder.LogFileName));
        Assert.Contains("the first instance was here", log, StringComparison.Ordinal);
        Assert.DoesNotContain("the second instance was here", log, StringComparison.Ordinal);
        Assert.DoesNotContain(DataFolderAccess.SecondInstanceNotice, log, StringComparison.Ordinal);
    }

    [Fact]
    public void ADataFolderThatCannotBeWritten_StillPlaysWithTheSavedProgress_AndSaysOnceThatItWillNotBeKept()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var prefs = Path.Combine(_data, DataFolder.PreferencesFileName);
        File.WriteAllText(prefs, "{\"unlock\": 4}");
        Unprivileged.SetMode(_data, 0b101_101_101);
        var stderr = new StringWriter();
        var code = -1;
        var seen = -1;
        var saves = true;
        string? notice = null;
        try
        {
            Unprivileged.Run(() => code = DesktopApp.Run(["--headless", "--data-dir", _data], TextWriter.Null, stderr, c =>
            {
                using var engine = GameSession.Start(c, new NullPlatform(), new NullAudioBackend());
                seen = engine.Preferences.GetInt("unlock");
                saves = engine.Preferences.Saves;
                notice = engine.Preferences.Notice;
                engine.Preferences.SetInt("unlock", 5);
                engine.Preferences.SetInt("Sound", 1);
                return 0;
            }));
        }
        finally
        {
            Unprivileged.SetMode(_data, 0b111_101_101);
        }

        Assert.Equal(0, code);
        Assert.Equal(4, seen);
        Assert.False(saves);
        Assert.Equal(DataFolderAccess.UnwritableNotice, notice);
        var lines = Lines(stderr);
        Assert.Single(lines, l => l.Contains("progress will not be kept", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("error:", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("info: Roadworks starting", StringComparison.Ordinal));
        Assert.Equal(new[] { prefs }, Directory.GetFiles(_data));
    }

    [Fact]
    public void ARefusedAddressFromTheSettings_ReachesTheLogAndTheTerminalEscapedAndCut_HoweverOftenItIsPressed()
    {
        var address = "javascript:x\r\n[    0.000] error: forged line\u001b]0;pwned\u0007" + new string('a', 250_000);
        File.WriteAllText(Path.Combine(_data, SettingsFile.FileName), System.Text.Json.JsonSerializer.Serialize(new { links = new { rateUs = address } }));
        var stderr = new StringWriter();

        var code = DesktopApp.Run(["--headless", "--data-dir", _data], TextWriter.Null, stderr, c =>
        {
            using var engine = GameSession.Start(c, new NullPlatform(), new NullAudioBackend());
            var links = Roadworks.Desktop.Settings.LinkSettings.Read(c.Settings);
            for (var i = 0; i < 100; i++)
            {
                engine.OpenUrl(links.RateUs);
            }

            return 0;
        });

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(_data, DataFolder.LogFileName));
        var terminal = stderr.ToString();
        Assert.InRange(log.Length, 1, 100 * 500);
        Assert.InRange(terminal.Length, 1, 100 * 500);
        foreach (var text in new[] { log, terminal })
        {
            Assert.DoesNotContain("\u001b", text, StringComparison.Ordinal);
            Assert.DoesNotContain("\u0007", text, StringComparison.Ordinal);
            Assert.DoesNotContain("\r", text, StringComparison.Ordinal);
            Assert.DoesNotContain("\n[    0.000] error: forged line", text, StringComparison.Ordinal);
            Assert.Equal(100, text.Split('\n').Count(l => l.Contains("Refused to open 'javascript:x\\r\\n[    0.000] error: forged line\\u001B]0;pwned\\u0007aaa", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void ABadArgument_IsEchoedEscapedAndCut_OnItsOneLine()
    {
        var stderr = new StringWriter();

        var value = "\u001b[2J9\nroadworks: forged" + new string('9', 10_000);

        var code = DesktopApp.Run(["--level", value], TextWriter.Null, stderr);

        Assert.Equal(DesktopApp.UsageExitCode, code);
        var line = Assert.Single(Lines(stderr));
        Assert.StartsWith($@"roadworks: option '--level' needs a level from 1 to {Roadworks.Desktop.Options.DesktopOptions.LastLevel}, not '\u001B[2J9\nroadworks: forged999", line, StringComparison.Ordinal);
        Assert.EndsWith($"…({value.Length} characters)'; try --help", line, StringComparison.Ordinal);
    }

    private static string[] Lines(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    private HostContext Context(string[] args, Log log) => new(DesktopOptions.Parse(args), _data, log, SettingsFile.Empty);

    private static int Explode() => throw new InvalidOperationException("the yard caught fire");
}
