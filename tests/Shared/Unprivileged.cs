using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Roadworks.Tests.Shared;

/// <summary>
/// Runs code whose file access the system checks as an ordinary user, so permission tests mean the same under root
/// (which reads and writes everything) as for a player. Under root on Linux the code runs on a thread of its own
/// whose file-system user and group are "nobody": those are per thread, and threads it starts inherit them.
/// Otherwise it runs as it is, and the test's own file modes do the job.
/// </summary>
internal static class Unprivileged
{
    private const uint Nobody = 65534;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux() || GetEffectiveUserId() != 0)
        {
            action();
            return;
        }

        Exception? failure = null;
        var thread = new Thread(() =>
        {
            _ = SetFsGid(Nobody);
            _ = SetFsUid(Nobody);

            // An id the system refuses leaves the current one and returns it: a way to read it back.
            if (SetFsUid(uint.MaxValue) != Nobody)
            {
                failure = new InvalidOperationException("could not check files as an ordinary user");
                return;
            }

            try
            {
                action();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }

    /// <summary>Sets a file's or folder's mode bits, for example 0o000 or 0o555.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static void SetMode(string path, int mode) => File.SetUnixFileMode(path, (UnixFileMode)mode);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    [DllImport("libc", EntryPoint = "setfsuid")]
    private static extern int SetFsUid(uint uid);

    [DllImport("libc", EntryPoint = "setfsgid")]
    private static extern int SetFsGid(uint gid);
}
