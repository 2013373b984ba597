using System.Runtime.InteropServices;

namespace Roadworks.Tests.Shared;

/// <summary>Files that are not plain files, made for real: named pipes, links to devices.</summary>
internal static class SpecialFiles
{
    public static bool Supported => OperatingSystem.IsLinux() && File.Exists("/dev/zero");

    public static void MakeFifo(string path)
    {
        if (MkFifo(path, 0b110_100_100) != 0)
        {
            throw new IOException($"mkfifo '{path}' failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>Lets a reader blocked in opening <paramref name="fifo"/> go on: open it for writing, then close it.</summary>
    public static void Release(string fifo)
    {
        using var writer = new FileStream(fifo, FileMode.Open, FileAccess.Write);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
