using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Logging;

/// <summary>
/// raylib's messages (its own and those of its window layer) go to the game's log instead of the terminal, and the
/// last window-layer error is kept so a window that cannot open is explained in the player's one line.
/// </summary>
internal static unsafe class RaylibTrace
{
    private const int MessageBytes = 1024;

    private static Log? s_log;
    private static TextWriter? s_echo;
    private static TextWriter? s_terminal;
    private static volatile string? s_lastWindowError;

    /// <summary>The last error raylib's window layer reported ("GLX: GLX extension not found"), or null.</summary>
    public static string? LastWindowError => s_lastWindowError;

    /// <summary>Routes raylib's messages to <paramref name="log"/>; with <paramref name="verbose"/> they are also shown on <paramref name="terminal"/>, info included.</summary>
    public static void Route(Log log, bool verbose, TextWriter terminal)
    {
        s_log = log;
        s_terminal = terminal;
        s_echo = verbose ? terminal : null;
        s_lastWindowError = null;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            Raylib.SetTraceLogCallback(&OnTrace);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into native code: that would end the process.
        try
        {
            var buffer = stackalloc byte[MessageBytes];
            _ = FormatMessage(buffer, MessageBytes, format, args);
            buffer[MessageBytes - 1] = 0;
            var message = Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            const string windowError = "GLFW: Error: ";
            if (message.StartsWith(windowError, StringComparison.Ordinal))
            {
                var described = message.IndexOf("Description: ", StringComparison.Ordinal);
                s_lastWindowError = described >= 0 ? message[(described + "Description: ".Length)..] : message[windowError.Length..];
            }

            // Kept out of the terminal: whatever matters to the player is said in the game's own words.
            var line = level switch
            {
                >= (int)TraceLogLevel.Error => "raylib error: " + message,
                (int)TraceLogLevel.Warning => "raylib warning: " + message,
                _ => "raylib: " + message,
            };
            s_log?.Info(line);

            s_echo?.WriteLine(line);

            // raylib ends the process itself after a fatal message: the player still gets the one line.
            if (level >= (int)TraceLogLevel.Fatal)
            {
                s_terminal?.WriteLine($"roadworks: the window layer stopped: {message}");
            }
        }
        catch (Exception)
        {
        }
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int FormatMessage(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
