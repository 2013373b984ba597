using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Logging;

/// <summary>
/// What native libraries write straight to standard error (the sound library's complaints about a missing card,
/// the GL driver's notes) goes to the game's log instead of the player's terminal. The process's standard error is
/// pointed at a pipe that a thread reads line by line; .NET's own standard error keeps the terminal, since it
/// holds a copy of the original made before the switch.
/// </summary>
internal sealed class NativeErrorCapture : IDisposable
{
    private const int StandardError = 2;
    private readonly int _saved;
    private readonly Thread _reader;
    private bool _disposed;

    private NativeErrorCapture(int saved, Thread reader)
    {
        _saved = saved;
        _reader = reader;
    }

    /// <summary>Starts the capture; null where it cannot be done (not Linux or macOS, or the system refused).</summary>
    public static NativeErrorCapture? Start(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }

        // The console writers copy the descriptors they write to when they are first used: make that happen now,
        // while they still lead to the terminal.
        _ = Console.Error;
        _ = Console.Out;

        var ends = new int[2];
        if (Pipe(ends) != 0)
        {
            return null;
        }

        var saved = Dup(StandardError);
        if (saved < 0 || Dup2(ends[1], StandardError) < 0)
        {
            _ = Close(ends[0]);
            _ = Close(ends[1]);
            if (saved >= 0)
            {
                _ = Close(saved);
            }

            return null;
        }

        _ = Close(ends[1]);
        var readEnd = new SafeFileHandle(ends[0], ownsHandle: true);
        var reader = new Thread(() => Pump(readEnd, log)) { IsBackground = true, Name = "Native output" };
        reader.Start();
        return new NativeErrorCapture(saved, reader);
    }

    private static void Pump(SafeFileHandle readEnd, Log log)
    {
        try
        {
            using var stream = new FileStream(readEnd, FileAccess.Read, bufferSize: 1);
            using var lines = new StreamReader(stream);
            while (lines.ReadLine() is { } line)
            {
                if (line.Length > 0)
                {
                    log.Info($"native: {line}");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
        }
    }

    /// <summary>Gives standard error back to the terminal and lets the reader drain what is left.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // Putting the original back closes the pipe's last writer, so the reader sees its end.
        _ = Dup2(_saved, StandardError);
        _ = Close(_saved);
        _reader.Join(TimeSpan.FromMilliseconds(250));
    }

    [DllImport("libc", EntryPoint = "pipe", SetLastError = true)]
    private static extern int Pipe(int[] ends);

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
