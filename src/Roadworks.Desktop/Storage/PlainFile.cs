using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Roadworks.Desktop.Storage;

/// <summary>
/// Opens a file of the data folder that the game itself makes and writes (the log, the lock) only when it is a plain
/// file under that name, created there when missing. A symbolic link in its place (dangling, looping, or to a file
/// anywhere else) is not followed, so nothing is ever created or written outside the folder; a named pipe does not
/// hang the open; a folder, a device or a socket is refused. Each refusal says what the name holds instead.
/// </summary>
internal static partial class PlainFile
{
    private const int OWrOnly = 0x1;
    private const int ORdWr = 0x2;
    private const int OCreat = 0x40;
    private const int OAppend = 0x400;
    private const int ONonBlock = 0x800;
    private const int OCloExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int ENoEnt = 2;
    private const int ENxIo = 6;
    private const int EIsDir = 21;
    private const int ELoop = 40;

    /// <summary>The error of a lock another process holds, as the runtime's own exclusive open reports it (EWOULDBLOCK).</summary>
    public const int LockHeldElsewhere = 11;

    /// <summary>
    /// Opens <paramref name="path"/> for appending (<paramref name="append"/>), else for reading and writing with the
    /// system's exclusive lock on it (flock) taken; creates it when missing. Returns null and says why in
    /// <paramref name="refusal"/> ("a symbolic link", "a folder") when the name holds something other than a plain
    /// file. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> for a plain file that cannot
    /// be opened (no permission, a full disk), and an <see cref="IOException"/> whose HResult is
    /// <see cref="LockHeldElsewhere"/> when another process holds its lock.
    /// </summary>
    public static FileStream? Open(string path, bool append, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(path);
        refusal = Refusal(path);
        if (refusal is not null)
        {
            return null;
        }

        FileStream stream;
        if (OperatingSystem.IsLinux())
        {
            // No following of a link and no waiting for a pipe's reader, decided in the one system call that opens it.
            var flags = (append ? OWrOnly | OAppend : ORdWr) | OCreat | ONonBlock | OCloExec | NoFollow;
            var fd = OpenFile(path, flags, 0b110_100_100);
            if (fd < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                refusal = errno switch
                {
                    ELoop => "a symbolic link",
                    ENxIo => "a named pipe or a device",
                    EIsDir => "a folder",
                    _ => null,
                };
                if (refusal is not null)
                {
                    return null;
                }

                throw errno == ENoEnt
                    ? new DirectoryNotFoundException($"Could not find a part of the path '{path}'.")
                    : errno is 1 or 13 ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
                    : new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno);
            }

            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (!append && Flock(fd, LockExclusive | LockNonBlocking) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                handle.Dispose();
                throw new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno);
            }

            stream = new FileStream(handle, append ? FileAccess.Write : FileAccess.ReadWrite, bufferSize: append ? 4096 : 1);
        }
        else
        {
            // FileShare.None takes the same exclusive lock there.
            stream = new FileStream(path, append ? FileMode.Append : FileMode.OpenOrCreate, append ? FileAccess.Write : FileAccess.ReadWrite, append ? FileShare.Read : FileShare.None, bufferSize: 1);
        }

        // A pipe with a reader at its end, or a terminal, opens but cannot seek; a plain file can.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            refusal = "a named pipe or a device";
            return null;
        }

        return stream;
    }

    /// <summary>What <paramref name="path"/> holds that is not a plain file, from its own entry (a link is not followed); null for a plain file or nothing.</summary>
    private static string? Refusal(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is not null)
        {
            return "a symbolic link";
        }

        return Directory.Exists(path) ? "a folder" : null;
    }

    /// <summary>O_NOFOLLOW, whose value differs between the processors Linux runs on.</summary>
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);
}
