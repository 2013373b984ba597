/*
 * Checks LogFile on real files: when its name is taken by something else, when it outgrows its
 * size limit, and when writing fails. Each test has a data folder that holds the log and a second
 * folder outside it, which shows whether anything was written through a link. The first test runs
 * the whole program through DesktopApp.Run; the others open or wrap the log directly with a limit
 * of 4096 bytes. xUnit builds a new instance for each case, so the folders start empty, and
 * Dispose deletes both.
 */
using Roadworks.Desktop.Logging;
using Roadworks.Desktop.Storage;
using Roadworks.Engine.Platform;
using Roadworks.Tests.Shared;

namespace Roadworks.Desktop.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadworks-logfile-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("roadworks-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private string LogPath => Path.Combine(_data, DataFolder.LogFileName);

    /// <summary>
    /// Each value needs its own setup in the switch below and its own wording in the inline data.
    /// </summary>
    public enum Squatter
    {
        Fifo,
        LinkToAFileElsewhere,
        DanglingLink,
        LinkLoop,
        LinkToAFullDisk,
        Folder,
    }

    /// <summary>
    /// Whatever stands under the log's name, the start neither hangs on it nor writes through it: one line on the
    /// terminal names it, the log goes to standard error, the game runs on and exits as usual, and nothing is made or
    /// changed outside the data folder.
    /// </summary>
    [Theory]
    [InlineData(Squatter.Fifo, "a named pipe or a device")]
    [InlineData(Squatter.LinkToAFileElsewhere, "a symbolic link")]
    [InlineData(Squatter.DanglingLink, "a symbolic link")]
    [InlineData(Squatter.LinkLoop, "a symbolic link")]
    [InlineData(Squatter.LinkToAFullDisk, "a symbolic link")]
    [InlineData(Squatter.Folder, "a folder")]
    public async Task TheLogName_HoldingSomethingElse_IsOneLineAndTheGameGoesOn(Squatter squatter, string what)
    {
        if (!SpecialFiles.Supported)
        {
            return;
        }

        var elsewhere = Path.Combine(_outside, "victim.txt");
        switch (squatter)
        {
            case Squatter.Fifo:
                SpecialFiles.MakeFifo(LogPath);
                break;
            case Squatter.LinkToAFileElsewhere:
                File.WriteAllText(elsewhere, "keep me");
                File.CreateSymbolicLink(LogPath, elsewhere);
                break;
            case Squatter.DanglingLink:
                // The target is left missing on purpose: if the log were made through the link, a
                // file would turn up in the outside folder and the last check would fail.
                File.CreateSymbolicLink(LogPath, elsewhere);
                break;
            case Squatter.LinkLoop:
                // The link names itself as its target, so following it never reaches a file.
                File.CreateSymbolicLink(LogPath, LogPath);
                break;
            case Squatter.LinkToAFullDisk:
                File.CreateSymbolicLink(LogPath, "/dev/full");
                break;
            case Squatter.Folder:
                Directory.CreateDirectory(LogPath);
                break;
        }

        var stderr = new StringWriter();
        // Opening a named pipe that nobody reads can block for good, so the program runs on
        // another thread and a hang becomes a TimeoutException after 30 seconds.
        var code = await Task.Run(() => DesktopApp.Run(["--headless", "--frames", "10", "--data-dir", _data], TextWriter.Null, stderr)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(0, code);
        var lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains($"warning: The log file '{LogPath}' cannot be opened (it is {what}, not a plain file); log lines go to standard error.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("info: Headless run ended after 10 frames.", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("the game stopped", StringComparison.Ordinal));
        if (squatter == Squatter.LinkToAFileElsewhere)
        {
            Assert.Equal("keep me", File.ReadAllText(elsewhere));
        }
        else
        {
            Assert.Empty(Directory.GetFileSystemEntries(_outside));
        }
    }

    [Fact]
    public void AFullLog_IsMovedAsideDuringTheSession_AndGoesOnInANewFileThatSaysSo()
    {
        var log = new Log();
        var file = LogFile.Open(LogPath, out _, maxBytes: 4096)!;
        log.AddSink(file);

        // A line takes 18 characters of prefix, 9 for its number and 80 of filler, about 108 bytes
        // with the line end. A hundred of them come to some 10,800 bytes, more than two files of
        // 4096 can hold, so the log has to move more than once.
        for (var i = 0; i < 100; i++)
        {
            log.Info($"line {i:000} {new string('x', 80)}");
        }

        log.Dispose();

        Assert.False(log.FellBack);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 4096);
        Assert.InRange(new FileInfo(file.OldPath).Length, 3500, 4096);
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal($"[    0.000] info: the log reached 4 KB; the lines before this one are in '{LogPath}.old'.", lines[0]);
        Assert.StartsWith("[    0.000] info: line 099 ", lines[^1], StringComparison.Ordinal);

        // No line is lost between the two files, nor split (the older file may begin with the line of an earlier move).
        var kept = File.ReadAllLines(file.OldPath).Concat(lines).Where(l => !l.Contains("the log reached", StringComparison.Ordinal)).ToList();
        Assert.StartsWith("[    0.000] info: line ", kept[0], StringComparison.Ordinal);
        // The digits sit at 23 to 25, after the 18-character prefix and "line ". The first number
        // is read, not assumed to be 0, because the earliest lines are no longer in either file;
        // from there to 99 there must be no gap.
        var first = int.Parse(kept[0].AsSpan(23, 3), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(first, 100 - first).Select(i => $"line {i:000}"), kept.Select(l => l[18..26]));
    }

    [Fact]
    public void ALogAlreadyOverTheSize_IsMovedAsideAtStart()
    {
        // 5000 letters and a line feed make 5001 bytes, over the limit before anything is logged,
        // so the size of the old file shows that it was moved whole.
        File.WriteAllText(LogPath, new string('o', 5000) + "\n");

        using (var file = LogFile.Open(LogPath, out _, maxBytes: 4096)!)
        {
            file.Write("[    0.000] info: fresh");
        }

        Assert.Equal(5001, new FileInfo(LogPath + ".old").Length);
        Assert.Equal("[    0.000] info: fresh", File.ReadAllLines(LogPath)[^1]);
    }

    [Fact]
    public void ALogFileThatCannotBeWritten_Throws_SoTheLogFallsBackToTheTerminal()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        // A full disk under a plain file: the same file system error as /dev/full gives.
        var fallback = new MemoryLogSink();
        var log = new Log { Fallback = fallback };
        // Opening /dev/full works and only writing to it fails, so the error comes up while
        // logging, not here.
        log.AddSink(LogFile.Over(LogPath, new FileStream("/dev/full", FileMode.Open, FileAccess.Write), maxBytes: 4096));

        log.Info("one");
        log.Info("two");
        log.Dispose();

        Assert.True(log.FellBack);
        Assert.Contains($"the log could not be written to '{LogPath}'", fallback.Lines[0], StringComparison.Ordinal);
        // The second message must arrive too: after the failure the log keeps going on the
        // fallback.
        Assert.Equal("[    0.000] info: two", fallback.Lines[^1]);
    }
}
