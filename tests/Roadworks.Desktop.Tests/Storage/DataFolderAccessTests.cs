/*
 * Checks that DataFolderAccess still finds a lock to hold when a folder, link or pipe stands under
 * its file name. Squat puts such a thing in place, Open is then called on the folder, and the
 * tests look at who may write, which notice is given and which warning is worded. A second
 * temporary folder serves as the target of links, so that anything written through one can be
 * seen. The last test follows the same case through a whole run of the game.
 */
using Roadworks.Desktop.Hosting;
using Roadworks.Desktop.Storage;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;
using Roadworks.Tests.Shared;

namespace Roadworks.Desktop.Tests.Storage;

/// <summary>The data folder's lock when something other than a plain file stands under its name.</summary>
public sealed class DataFolderAccessTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadworks-lock-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("roadworks-outside-").FullName;

    /// <summary>
    /// Deleting a folder removes the links in it and not what they point to, so both folders are
    /// deleted on their own.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>
    /// What can stand under a lock name in place of a plain file.
    /// </summary>
    public enum Squatter
    {
        Folder,
        /// <summary>
        /// Points to a path where nothing exists.
        /// </summary>
        DanglingLink,
        /// <summary>
        /// Points to itself, so following it never reaches a file.
        /// </summary>
        LinkLoop,
        LinkToAFileElsewhere,
        Fifo,
    }

    private string FirstLock => Path.Combine(_data, DataFolderAccess.LockFileName);

    private string SecondLock => Path.Combine(_data, DataFolderAccess.SecondLockFileName);

    private string Elsewhere => Path.Combine(_outside, "target");

    [Theory]
    [InlineData(Squatter.Folder, "a folder")]
    [InlineData(Squatter.DanglingLink, "a symbolic link")]
    [InlineData(Squatter.LinkLoop, "a symbolic link")]
    [InlineData(Squatter.LinkToAFileElsewhere, "a symbolic link")]
    [InlineData(Squatter.Fifo, "a named pipe or a device")]
    public void ALockNameThatIsNoPlainFile_IsNamedInOneLine_AndTheLockIsHeldOnTheSecondName(Squatter squatter, string what)
    {
        // Where such files cannot be made the case ends here and counts as passed, with nothing
        // checked.
        if (!SpecialFiles.Supported)
        {
            return;
        }

        Squat(FirstLock, squatter);

        // The block ends before the check outside the folder, so releasing the lock is covered by
        // that check as well.
        using (var access = DataFolderAccess.Open(_data))
        {
            Assert.True(access.IsWriter);
            Assert.Null(access.Notice);
            Assert.Equal($"The lock file '{FirstLock}' is {what}, not a plain file; the lock is held on '{SecondLock}' instead.", access.LockWarning);
            Assert.True(File.Exists(SecondLock));

            // It is a real lock: a second copy of the game meanwhile turns to the same name and finds it held.
            using var second = DataFolderAccess.Open(_data);
            // The second copy meets the same obstacle on the first name, moves on to the second
            // and finds it held, so just one of the two may write.
            Assert.False(second.IsWriter);
            Assert.Equal(DataFolderAccess.SecondInstanceNotice, second.Notice);
        }

        AssertNothingWrittenOutside(squatter);
    }

    [Fact]
    public void WhenNeitherLockNameIsAPlainFile_TheRunSavesNothing_AndSaysWhichTheyAre()
    {
        Squat(FirstLock, Squatter.Folder);
        Squat(SecondLock, Squatter.DanglingLink);

        using var access = DataFolderAccess.Open(_data);

        // With both names taken there is no third to try: the folder opens without the right to
        // save, and the notice differs from the one for a second copy.
        Assert.False(access.IsWriter);
        Assert.Equal(DataFolderAccess.BrokenLockNotice, access.Notice);
        Assert.Equal($"The lock file '{FirstLock}' is a folder and '{SecondLock}' is a symbolic link, not plain files, so this run cannot hold the data folder and saves nothing.", access.LockWarning);
        AssertNothingWrittenOutside(Squatter.DanglingLink);
    }

    [Fact]
    public void TheGame_WithAFolderUnderTheLockName_SavesItsProgress_AndSaysSoInOneLine()
    {
        Directory.CreateDirectory(FirstLock);
        var stderr = new StringWriter();

        // The callback stands in for the game's main loop and its result becomes the exit code, so
        // 0 means that preferences were being saved and no notice was set.
        var code = DesktopApp.Run(["--headless", "--data-dir", _data], TextWriter.Null, stderr, c =>
        {
            // Disposed when the callback returns, before the preferences file is read back below.
            using var engine = GameSession.Start(c, new NullPlatform(), new NullAudioBackend());
            engine.Preferences.SetInt("unlock", 3);
            return engine.Preferences.Saves && engine.Preferences.Notice is null ? 0 : 1;
        });

        Assert.Equal(0, code);
        // A new store reads the value from disk, which proves that it was written and not just
        // held in memory.
        Assert.Equal(3, new PreferenceStore(Path.Combine(_data, DataFolder.PreferencesFileName)).GetInt("unlock"));
        var line = Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith($"warning: The lock file '{FirstLock}' is a folder, not a plain file; the lock is held on '{SecondLock}' instead.", line, StringComparison.Ordinal);
        // The very line shown on stderr must also stand in the log file.
        Assert.Contains(line, File.ReadAllText(Path.Combine(_data, DataFolder.LogFileName)), StringComparison.Ordinal);
    }

    private void Squat(string path, Squatter squatter)
    {
        switch (squatter)
        {
            case Squatter.Folder:
                Directory.CreateDirectory(path);
                break;
            case Squatter.DanglingLink:
                // The target is not created, so opening the link for writing would make a file
                // there, which the check on the outside folder would notice.
                File.CreateSymbolicLink(path, Elsewhere);
                break;
            case Squatter.LinkLoop:
                File.CreateSymbolicLink(path, path);
                break;
            case Squatter.LinkToAFileElsewhere:
                // The target needs known content, so that a write or a truncation through the link
                // shows up.
                File.WriteAllText(Elsewhere, "keep me");
                File.CreateSymbolicLink(path, Elsewhere);
                break;
            case Squatter.Fifo:
                SpecialFiles.MakeFifo(path);
                break;
        }
    }

    private void AssertNothingWrittenOutside(Squatter squatter)
    {
        // With a real target the text must be unchanged; in the other cases nothing was put in the
        // outside folder, so it must still be empty.
        if (squatter == Squatter.LinkToAFileElsewhere)
        {
            Assert.Equal("keep me", File.ReadAllText(Elsewhere));
        }
        else
        {
            Assert.Empty(Directory.GetFileSystemEntries(_outside));
        }
    }
}
