/*
 * Checks KeptDocument, a JSON object kept in a file, and SaveFolder, which hands such documents
 * out, against real files in a temporary folder. A test usually writes or spoils times.json, opens
 * it through Open, and then looks at the document's Root, the files left in the folder and the
 * lines in the memory log. Opening the same path a second time shows what reached the disk.
 */
using System.Text.Json.Nodes;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;
using Roadworks.Tests.Shared;

namespace Roadworks.Engine.Tests.Storage;

public sealed class KeptDocumentTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public KeptDocumentTests() => _log.AddSink(_sink);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string FilePath => _folder.File("times.json");

    /// <summary>
    /// Builds a new document per call, so unsaved changes are visible only through the instance
    /// that made them. A validate function returns null to accept the parsed root, or the reason
    /// for refusing it.
    /// </summary>
    private KeptDocument Open(bool saves = true, Func<JsonObject, string?>? validate = null) => new(FilePath, "best times file", _log, saves, validate);

    [Fact]
    public void Values_SurviveIntoASecondDocumentOnTheSameFile_AndOnlyTheFileIsLeft()
    {
        var doc = Open();
        doc.Root["1"] = new JsonObject { ["best"] = 58.25 };
        doc.Save();

        Assert.Equal(58.25, Open().Root["1"]!["best"]!.GetValue<double>());
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_folder.Path));
        Assert.Empty(_sink.Lines);
    }

    /// <summary>
    /// The array and the null are valid JSON but not objects, one case repeats a key, and the last
    /// parses well and is turned down only by the validator.
    /// </summary>
    [Theory]
    [InlineData("garbage !!")]
    [InlineData("{\"1\": 3")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"1\": 1, \"1\": 2}")]
    [InlineData("")]
    [InlineData("{\"refused\": true}")]
    public void ADamagedFile_IsMovedAsideWithOneLine_AndTheGameGoesOnWithoutIt(string contents)
    {
        File.WriteAllText(FilePath, contents);

        var doc = Open(validate: static root => root.ContainsKey("refused") ? "it holds what the game never writes" : null);

        Assert.Empty(doc.Root);
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path));
        Assert.Equal(FilePath + ".damaged-1", aside);
        Assert.Equal(contents, File.ReadAllText(aside));
        var line = Assert.Single(_sink.Lines);
        Assert.Contains($"The best times file '{FilePath}' could not be read", line, StringComparison.Ordinal);
        Assert.Contains($"moved to '{aside}'", line, StringComparison.Ordinal);

        // The move has freed the path, so this save creates a fresh file there.
        doc.Root["1"] = 2;
        doc.Save();
        Assert.Equal(2, Open().Root["1"]!.GetValue<int>());
    }

    [Fact]
    public void ADocumentThatDoesNotSave_ReadsTheFile_NeverWritesIt_AndLeavesADamagedOneInPlace()
    {
        File.WriteAllText(FilePath, "{\"1\": 4}");
        var doc = Open(saves: false);
        Assert.Equal(4, doc.Root["1"]!.GetValue<int>());
        doc.Root["1"] = 5;
        doc.Save();
        doc.Clear();
        Assert.Equal("{\"1\": 4}", File.ReadAllText(FilePath));

        File.WriteAllText(FilePath, "not json");
        Assert.Empty(Open(saves: false).Root);
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_folder.Path));
        Assert.Contains("it is left in place", _sink.Lines.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatCannotBeRead_StaysAsItIs_AndTheRunKeepsItsChangesInMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        const string saved = "{\"1\": 9}";
        File.WriteAllText(FilePath, saved);
        // Moving or replacing a file needs rights on its folder, not on the file. With the folder
        // open to everyone, only the document's own restraint keeps the unreadable file in place.
        Unprivileged.SetMode(_folder.Path, 0b111_111_111);
        Unprivileged.SetMode(FilePath, 0);
        try
        {
            Unprivileged.Run(() =>
            {
                var doc = Open();
                Assert.False(doc.Saves);
                doc.Root["1"] = 1;
                doc.Save();
            });
        }
        finally
        {
            // Runs even when an assertion inside fails, and makes the file readable again for the
            // comparison below.
            Unprivileged.SetMode(FilePath, 0b110_100_100);
        }

        Assert.Equal(saved, File.ReadAllText(FilePath));
        Assert.Contains("cannot be read", Assert.Single(_sink.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void SaveFolder_OpensEachFileOnce_AndKeepsNothingOnDiskWithoutAFolder()
    {
        var folder = new SaveFolder(_folder.Path, _log);
        // Two instances on one file could each save their own Root over the other's changes, so
        // the second call must return the first document.
        Assert.Same(folder.Open("times.json", "best times file"), folder.Open("times.json", "best times file"));

        var memory = new SaveFolder(null, _log).Open("times.json", "best times file");
        memory.Root["1"] = 1;
        memory.Save();
        Assert.Null(memory.FilePath);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }
}
