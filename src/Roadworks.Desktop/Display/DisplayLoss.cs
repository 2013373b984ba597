using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Display;

/// <summary>
/// What happens when the X server goes away under the window (it is killed, the session ends, a remote display's
/// connection drops). Xlib cannot go on with a broken connection: it calls its I/O error handler and ends the process
/// when the handler returns. The game's handler first writes again any save that failed, puts one line in the log and
/// one on the terminal ("the display went away; progress is saved"), then lets Xlib end the process with exit code 1.
/// </summary>
internal static unsafe class DisplayLoss
{
    /// <summary>The terminal's line when every kept file holds what the game had.</summary>
    public const string SavedLine = "roadworks: the display went away; progress is saved";

    /// <summary>The terminal's line when a save that had failed failed again.</summary>
    public const string NotSavedLine = "roadworks: the display went away; progress could not be saved";

    private static Log? s_log;
    private static TextWriter? s_terminal;
    private static Func<bool>? s_save;
    private static int s_lost;

    /// <summary>
    /// Installs the handler for the whole process, before any connection to the X server is made; where there is no
    /// Xlib (not Linux) it does nothing. <paramref name="terminal"/> is the player's terminal.
    /// </summary>
    public static void Install(Log log, TextWriter terminal)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(terminal);
        s_log = log;
        s_terminal = terminal;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set))
        {
            return;
        }

        _ = ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)set)(&OnIoError);
    }

    /// <summary>What writes again any save that failed, once the game holds some; true when all is written.</summary>
    public static void SaveWith(Func<bool>? save) => Volatile.Write(ref s_save, save);

    /// <summary>What the handler does, apart from returning to Xlib; the line it wrote to the terminal.</summary>
    internal static string Lost()
    {
        var saved = true;
        try
        {
            saved = Volatile.Read(ref s_save)?.Invoke() ?? true;
        }
        catch (Exception ex)
        {
            saved = false;
            s_log?.Error($"Saving as the display went away failed: {ex.Message}");
        }

        var line = saved ? SavedLine : NotSavedLine;

        // Info: the terminal gets the player's own line below, not this one as well.
        s_log?.Info($"The display went away (the X server closed the connection); {(saved ? "progress is saved" : "progress could not be saved")}. The game stops.");
        try
        {
            s_terminal?.WriteLine(line);
            s_terminal?.Flush();
        }
        catch (IOException)
        {
        }

        return line;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIoError(IntPtr display)
    {
        // Once: whatever Xlib calls while the process ends must not write the lines again.
        if (Interlocked.Exchange(ref s_lost, 1) == 0)
        {
            try
            {
                _ = Lost();
            }
            catch
            {
                // Nothing may escape into Xlib; the process ends all the same.
            }
        }

        return 0;
    }
}
