using System.Text;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;
using Roadworks.Tests.Shared;

namespace Roadworks.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public PreferenceStoreTests()
    {
        _log.AddSink(_sink);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File("prefs.json");

    private PreferenceStore Open(string? path = null) => new(path ?? PrefsPath, _log);

    private IEnumerable<string> Warnings => _sink.Lines.Where(l => l.Contains("warning:", StringComparison.Ordinal));

    private IEnumerable<string> Errors => _sink.Lines.Where(l => l.Contains("error:", StringComparison.Ordinal));

    [Fact]
    public void Values_SurviveIntoASecondStoreOnTheSameFile()
    {
        var first = Open();
        first.SetInt("unlock", 14);
        first.SetInt("Sound", 1);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        first.SetInt("quote \" and \\ and ünïcödé ’", -7);
        first.SetInt("unlock", 15);

        var second = Open();

        Assert.Equal(15, second.GetInt("unlock", 0));
        Assert.Equal(1, second.GetInt("Sound", 0));
        Assert.Equal(int.MinValue, second.GetInt("min", 0));
        Assert.Equal(int.MaxValue, second.GetInt("max", 0));
        Assert.Equal(-7, second.GetInt("quote \" and \\ and ünïcödé ’", 0));
        Assert.Equal(5, second.Snapshot().Count);
        Assert.Empty(_sink.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(42)]
    public void GetInt_ReturnsTheGivenDefault_ForAnAbsentKey(int fallback)
    {
        var store = Open();
        store.SetInt("present", 3);

        Assert.Equal(fallback, store.GetInt("absent", fallback));
        Assert.Equal(3, store.GetInt("present", fallback));
        Assert.False(store.HasKey("absent"));
        Assert.Equal(fallback, Open(_folder.File("never-written.json")).GetInt("present", fallback));
    }

    [Fact]
    public void Keys_AreCaseSensitive_InMemoryAndOnDisk()
    {
        var store = Open();
        store.SetInt("Sound", 1);
        store.SetInt("sound", 2);
        store.SetInt("SOUND", 3);

        var again = Open();
        Assert.Equal(1, again.GetInt("Sound", 0));
        Assert.Equal(2, again.GetInt("sound", 0));
        Assert.Equal(3, again.GetInt("SOUND", 0));
        Assert.Equal(0, again.GetInt("SoUnD", 0));
    }

    [Fact]
    public void DeleteAll_RemovesEveryKey_AndPersists()
    {
        var store = Open();
        store.SetInt("firstplay", 1);
        store.SetInt("unlock", 4);

        store.DeleteAll();

        Assert.Equal(0, store.GetInt("firstplay", 0));
        Assert.Empty(store.Snapshot());
        var again = Open();
        Assert.Empty(again.Snapshot());
        Assert.Equal(-1, again.GetInt("unlock", -1));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Writes_LeaveOnlyTheStoreFile_AndCreateAMissingFolder()
    {
        var path = Path.Combine(_folder.Path, "deep", "er", "prefs.json");
        var store = Open(path);
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("next", i);
        }

        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal(4, Open(path).GetInt("next", 0));
    }

    [Theory]
    [InlineData("garbage !!")]
    [InlineData("{\"unlock\": 3")]
    [InlineData("{\"unlock\": 3,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"unlock\": 3000000000}")]
    [InlineData("{\"unlock\": -2147483649}")]
    [InlineData("{\"unlock\": 1.5}")]
    [InlineData("{\"unlock\": \"3\"}")]
    [InlineData("{\"unlock\": null}")]
    [InlineData("{\"unlock\": {\"deeper\": 1}}")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("")]
    public void DamagedFile_IsMovedAsideAndLogged_AndTheStoreStartsFromDefaults(string contents)
    {
        File.WriteAllText(PrefsPath, contents, new UTF8Encoding(false));

        var store = Open();

        Assert.Equal(0, store.GetInt("unlock", 0));
        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path));
        Assert.Equal(contents, File.ReadAllText(aside));
        var warning = Assert.Single(Warnings);
        Assert.Contains(PrefsPath, warning, StringComparison.Ordinal);
        Assert.Contains(aside, warning, StringComparison.Ordinal);

        store.SetInt("unlock", 2);
        _sink.Lines.Clear();
        Assert.Equal(2, Open().GetInt("unlock", 0));
        Assert.Empty(_sink.Lines);
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void DamagedFile_OfBinaryNoise_IsMovedAside()
    {
        File.WriteAllBytes(PrefsPath, new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28, 0x22 });

        var store = Open();

        Assert.Empty(store.Snapshot());
        Assert.Single(Warnings);
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void UnwritableFolder_LogsAnError_AndKeepsTheValueInMemory()
    {
        // A regular file where the folder should be: no one, not even an administrator, can create the folder.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = Open(Path.Combine(blocker, "prefs.json"));

        store.SetInt("unlock", 5);
        store.SetInt("Sound", 1);
        store.DeleteAll();
        store.SetInt("next", 1);

        Assert.Equal(1, store.GetInt("next", 0));
        Assert.Equal(0, store.GetInt("unlock", 0));
        Assert.Equal(4, Errors.Count());
        Assert.All(Errors, e => Assert.Contains(blocker, e, StringComparison.Ordinal));
        Assert.Equal(new[] { blocker }, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void Opening_ClearsTemporaryFilesOfWritersThatNoLongerRun()
    {
        Open().SetInt("unlock", 6);
        var dead = _folder.File(".prefs.json.999999999.tmp");
        var own = _folder.File($".prefs.json.{Environment.ProcessId}.tmp");
        var running = _folder.File(".prefs.json.1.tmp");
        var unrelated = _folder.File(".other.json.999999999.tmp");
        foreach (var f in new[] { dead, own, running, unrelated })
        {
            File.WriteAllText(f, "{\"unlock\": ");
        }

        var store = Open();

        Assert.Equal(6, store.GetInt("unlock", 0));
        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(own));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(unrelated));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void MemoryStore_KeepsValues_WithoutAFile()
    {
        var store = new PreferenceStore(null, _log);
        store.SetInt("unlock", 3);
        store.DeleteAll();
        store.SetInt("next", 1);

        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("next", 0));
        Assert.Equal(0, store.GetInt("unlock", 0));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void SetInt_RejectsANullKey()
    {
        Assert.Throws<ArgumentNullException>(() => Open().SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Open().GetInt(null!, 1));
    }

    [Fact]
    public void AFileThatCannotBeRead_StaysAsItIs_AndTheRunKeepsItsValuesInMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        const string saved = "{\"unlock\": 9, \"firstplay\": 1}";
        File.WriteAllText(PrefsPath, saved);
        Unprivileged.SetMode(_folder.Path, 0b111_111_111);
        Unprivileged.SetMode(PrefsPath, 0);
        try
        {
            Unprivileged.Run(() =>
            {
                var store = Open();

                Assert.Equal(0, store.GetInt("unlock", 0));
                Assert.False(store.Saves);
                Assert.Equal(PreferenceStore.UnreadableNotice, store.Notice);
                store.SetInt("unlock", 1);
                store.DeleteAll();
                store.SetInt("Sound", 1);
                Assert.Equal(1, store.GetInt("Sound", 0));
            });
        }
        finally
        {
            Unprivileged.SetMode(PrefsPath, 0b110_100_100);
        }

        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(_folder.Path));
        var warning = Assert.Single(_sink.Lines);
        Assert.Contains($"'{PrefsPath}' cannot be read", warning, StringComparison.Ordinal);
        Assert.Contains("it is left as it is", warning, StringComparison.Ordinal);
    }

    [Fact]
    public async Task APipeInPlaceOfTheFile_DoesNotHangTheStart()
    {
        if (!SpecialFiles.Supported)
        {
            return;
        }

        SpecialFiles.MakeFifo(PrefsPath);
        var opening = Task.Run(() => Open());
        try
        {
            var store = await opening.WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Empty(store.Snapshot());
            Assert.False(store.Saves);
            Assert.Equal(PreferenceStore.UnreadableNotice, store.Notice);
            Assert.Contains("could not be read within 2 s", Assert.Single(Warnings), StringComparison.Ordinal);
            store.SetInt("unlock", 3);
            Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(_folder.Path));
        }
        finally
        {
            // The reader given up on is still waiting for a writer; let it finish.
            await Task.Run(() => SpecialFiles.Release(PrefsPath)).WaitAsync(TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public async Task ALinkToADevice_IsNotReadOnAndOn()
    {
        if (!SpecialFiles.Supported)
        {
            return;
        }

        File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        var opening = Task.Run(() => Open());

        var store = await opening.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Empty(store.Snapshot());
        Assert.False(store.Saves);
        Assert.Contains("it is not a regular file", Assert.Single(Warnings), StringComparison.Ordinal);
        Assert.Equal("/dev/zero", new FileInfo(PrefsPath).LinkTarget);
    }

    [Fact]
    public void AFileOverTheSizeCap_IsDamaged_AndMovedAside()
    {
        // Well-formed keys, but far more than the game ever writes.
        var json = new StringBuilder("{");
        for (var i = 0; json.Length <= PreferenceStore.MaxFileBytes; i++)
        {
            json.Append(i == 0 ? "" : ",").Append($"\"key{i}\": {i}");
        }

        File.WriteAllText(PrefsPath, json.Append('}').ToString());

        var store = Open();

        Assert.Empty(store.Snapshot());
        Assert.True(store.Saves);
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains($"larger than {PreferenceStore.MaxFileBytes} bytes", Assert.Single(Warnings), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
    }

    [Fact]
    public void DamagedFiles_MovedAside_KeepOnlyTheNewestFew()
    {
        var older = _folder.File("prefs.json.damaged-4242-0123456789abcdef");
        File.WriteAllText(older, "from an older version");
        for (var i = 1; i <= 5; i++)
        {
            File.WriteAllText(PrefsPath, $"damaged {i}");
            Open();
        }

        var kept = Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "prefs.json.damaged-3", "prefs.json.damaged-4", "prefs.json.damaged-5" }, kept);
        Assert.Equal("damaged 5", File.ReadAllText(_folder.File("prefs.json.damaged-5")));
    }

    [Fact]
    public void AStoreThatDoesNotSave_ReadsTheFile_NeverWritesIt_AndSaysWhyOnce()
    {
        Open().SetInt("unlock", 7);
        var before = File.ReadAllText(PrefsPath);
        _sink.Lines.Clear();

        var store = new PreferenceStore(PrefsPath, _log, "another copy owns this file");
        store.SetInt("unlock", 8);
        store.SetInt("Sound", 1);
        store.DeleteAll();

        Assert.False(store.Saves);
        Assert.Equal("another copy owns this file", store.Notice);
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(7, Open().GetInt("unlock", 0));
        Assert.EndsWith("warning: another copy owns this file", Assert.Single(_sink.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void AStoreThatDoesNotSave_LeavesADamagedFileWhereItIs()
    {
        File.WriteAllText(PrefsPath, "{ broken");

        var store = new PreferenceStore(PrefsPath, _log, "not ours");

        Assert.Empty(store.Snapshot());
        Assert.Equal("{ broken", File.ReadAllText(PrefsPath));
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void AScratchStretch_ChangesValuesInMemoryOnly_AndItsEndPutsBackTheOldOnes()
    {
        var store = Open();
        store.SetInt("unlock", 3);
        var before = File.ReadAllBytes(PrefsPath);

        store.BeginScratch();
        store.SetInt("unlock", 4);
        store.SetInt("next", 1);
        store.DeleteAll();
        store.SetInt("unlocklevel", 7);
        Assert.True(store.IsScratch);
        Assert.Equal(7, store.GetInt("unlocklevel", 0));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));

        store.EndScratch();
        Assert.False(store.IsScratch);
        Assert.Equal(new Dictionary<string, int> { ["unlock"] = 3 }, store.Snapshot());
        store.SetInt("Sound", 1);
        Assert.Equal(1, Open().GetInt("Sound", 0));
    }
}
