using System.Runtime.InteropServices;

namespace Roadworks.Engine.Storage;

/// <summary>
/// Makes a rename in a folder durable. A rename lives in the folder's own entries, which the system writes back
/// in its own time, so after a power cut the folder can still name the old file; syncing the folder itself after
/// the rename closes that window. .NET cannot open a folder as a file, so this asks the C library directly.
/// </summary>
internal static class FolderSync
{
    /// <summary>Syncs <paramref name="folder"/>; true when it was synced (or the system needs no such step).</summary>
    public static bool Flush(string folder)
    {
        // Windows writes a rename's metadata through its journal; there is no folder handle to flush there.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        try
        {
            var fd = Open(folder, OpenReadOnly);
            if (fd < 0)
            {
                return false;
            }

            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int OpenReadOnly = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
