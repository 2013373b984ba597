using Roadworks.Engine.Storage;
using Roadworks.Tests.Shared;

namespace Roadworks.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0, BoundedReadStatus.Read)]
    [InlineData(100, BoundedReadStatus.Read)]
    [InlineData(101, BoundedReadStatus.TooLarge)]
    public void Read_TakesAPlainFileUpToTheCap(int size, BoundedReadStatus expected)
    {
        var path = _folder.File("f.json");
        File.WriteAllBytes(path, Enumerable.Repeat((byte)'x', size).ToArray());

        var read = BoundedFile.Read(path, 100, TimeSpan.FromSeconds(5));

        Assert.Equal(expected, read.Status);
        Assert.Equal(expected == BoundedReadStatus.Read ? size : 0, read.Bytes.Length);
    }

    [Fact]
    public void Read_TellsAMissingFileFromAFolderInItsPlace()
    {
        Directory.CreateDirectory(_folder.File("dir.json"));

        Assert.Equal(BoundedReadStatus.Missing, BoundedFile.Read(_folder.File("none.json"), 100, TimeSpan.FromSeconds(5)).Status);
        Assert.Equal(BoundedReadStatus.Missing, BoundedFile.Read(_folder.File("no/such/folder.json"), 100, TimeSpan.FromSeconds(5)).Status);
        var folder = BoundedFile.Read(_folder.File("dir.json"), 100, TimeSpan.FromSeconds(5));
        Assert.Equal(BoundedReadStatus.Unreadable, folder.Status);
        Assert.Equal("it is a folder, not a file", folder.Reason);
    }

    [Fact]
    public async Task Read_GivesUpOnAPipe_AfterItsTimeBound()
    {
        if (!SpecialFiles.Supported)
        {
            return;
        }

        var path = _folder.File("pipe.json");
        SpecialFiles.MakeFifo(path);
        try
        {
            var read = BoundedFile.Read(path, 100, TimeSpan.FromMilliseconds(100));

            Assert.Equal(BoundedReadStatus.Unreadable, read.Status);
            Assert.StartsWith("it could not be read within 0.1 s", read.Reason, StringComparison.Ordinal);
        }
        finally
        {
            await Task.Run(() => SpecialFiles.Release(path)).WaitAsync(TimeSpan.FromSeconds(5));
        }
    }
}
