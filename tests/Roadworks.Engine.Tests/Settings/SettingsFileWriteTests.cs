/*
 * Checks how settings are written back: at once or at a flush, through a temporary file, and
 * without losing what was there before. Most tests load from a temporary folder, set a value, then
 * load again into a second SettingsFile, so the result comes from disk and not from memory. Others
 * cover files that could not be read, settings that are not meant to be saved, and a write that
 * fails and is made good later.
 */
using System.Text.Json;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;

namespace Roadworks.Engine.Tests.Settings;

/// <summary>The settings file as the game writes it: atomically, keeping what the player wrote, never losing a file it could not read.</summary>
public sealed class SettingsFileWriteTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadworks-settings-").FullName;
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public SettingsFileWriteTests() => _log.AddSink(_lines);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string FilePath => Path.Combine(_data, SettingsFile.FileName);

    [Fact]
    public void AValueSet_IsWrittenAtOnce_BesideEverythingElseTheFileHeld()
    {
        // "fast" is no use as a frame rate, but it is the player's own text and must survive a
        // write to other keys.
        File.WriteAllText(FilePath, "{ // the player's own\n \"links\": { \"rateUs\": \"https://example.org\" }, \"display\": { \"fps\": \"fast\" } }");
        var settings = SettingsFile.Load(_data, _log);
        var version = settings.Version;

        settings.SetFloat("sound", "master", 0.8f);
        settings.SetBool("display", "vsync", false);

        Assert.True(settings.Version > version);
        var again = SettingsFile.Load(_data, _log);
        Assert.Equal(0.8f, again.GetFloat("sound", "master", 1f, 0f, 1f));
        Assert.False(again.GetBool("display", "vsync", true));
        Assert.Equal("https://example.org", again.GetString("links", "rateUs", ""));
        // Parsing with default options refuses comments, so this passing also shows that the
        // player's comment is not carried into the rewritten file.
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal("fast", doc.RootElement.GetProperty("display").GetProperty("fps").GetString());
        // The float is written in its short form. Widened to double first, it would read
        // 0.800000011920929.
        Assert.Equal("0.8", doc.RootElement.GetProperty("sound").GetProperty("master").GetRawText());
        // The temporary file must be gone after the write, leaving just the settings file.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_data));
    }

    [Fact]
    public void AValueHeldBack_ReachesTheFileOnlyAtTheFlush()
    {
        var settings = SettingsFile.Load(_data, _log);
        settings.SetFloat("sound", "effects", 0.25f, writeNow: false);
        // The new value is readable straight away, although the file does not exist yet.
        Assert.Equal(0.25f, settings.GetFloat("sound", "effects", 1f, 0f, 1f));
        Assert.False(File.Exists(FilePath));

        settings.Flush();
        Assert.Equal(0.25f, SettingsFile.Load(_data, _log).GetFloat("sound", "effects", 1f, 0f, 1f));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    public void AFileThatCouldNotBeRead_IsMovedAsideAtTheFirstWrite_NotOverwritten(string contents)
    {
        File.WriteAllText(FilePath, contents);
        var settings = SettingsFile.Load(_data, _log);

        settings.SetBool("aids", "map", false);

        // The first write moves the unreadable file aside under a numbered name, with its text
        // unchanged, and only then puts a new file in its place.
        Assert.Equal(contents, File.ReadAllText(FilePath + ".damaged-1"));
        Assert.False(SettingsFile.Load(_data, _log).GetBool("aids", "map", true));
        Assert.Contains(_lines.Lines, l => l.Contains("was moved to", StringComparison.Ordinal));
    }

    [Fact]
    public void ARunThatKeepsNothing_AndAFileInMemory_WriteNothing()
    {
        File.WriteAllText(FilePath, "{}");
        var second = SettingsFile.Load(_data, _log, saves: false);
        second.SetInt("display", "fps", 30);
        // The change holds in memory for this run while the file keeps its old text.
        Assert.Equal(30, second.GetInt("display", "fps", 60));
        Assert.Equal("{}", File.ReadAllText(FilePath));

        var memory = SettingsFile.Empty;
        memory.SetInt("display", "fps", 30);
        Assert.False(memory.Saves);
        // A value set through one Empty must not show up in the next, or unrelated users would
        // share settings.
        Assert.Equal(60, SettingsFile.Empty.GetInt("display", "fps", 60));
    }

    [Fact]
    public void AWriteThatFails_IsRemembered_AndTheNextWriteOrTheStopWritesItAfterAll()
    {
        var settings = SettingsFile.Load(_data, _log);

        // A folder under the name of the temporary file each write goes through: the write fails as on a full disk.
        var temporary = Path.Combine(_data, $".{SettingsFile.FileName}.{Environment.ProcessId}.tmp");
        Directory.CreateDirectory(temporary);
        settings.SetInt("display", "fps", 30);

        // SetInt does not throw when the write fails. The error is kept in WriteFailure and the
        // value stays pending.
        Assert.NotNull(settings.WriteFailure);
        Assert.False(settings.SaveIfBehind());
        Assert.False(File.Exists(FilePath));

        Directory.Delete(temporary);
        // With the obstacle gone, the retry writes the pending 30 without the value being set
        // again, and clears the failure.
        Assert.True(settings.SaveIfBehind());

        Assert.Null(settings.WriteFailure);
        Assert.Equal(30, SettingsFile.Load(_data, _log).GetInt("display", "fps", 60));
    }
}
