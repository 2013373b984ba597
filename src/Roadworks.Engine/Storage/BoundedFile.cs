using System.Globalization;

namespace Roadworks.Engine.Storage;

/// <summary>
/// Reads a small file whole, the way files the player's machine holds should be read at start: only a plain
/// file, only up to a size cap, and only for a bounded time. A pipe or a device under the file's name (or a
/// symbolic link to one) must not hang the start or fill the memory, and a stalled network share must not hang it
/// either, so the read runs on a worker thread that is given up on after the time bound.
/// </summary>
public static class BoundedFile
{
    /// <summary>Time allowed for opening and reading a file at start.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(2);

    public static BoundedRead Read(string path, int maxBytes, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Directory.Exists(path))
        {
            return BoundedRead.Unreadable("it is a folder, not a file");
        }

        BoundedRead result = default;
        var worker = new Thread(() => result = ReadNow(path, maxBytes))
        {
            IsBackground = true,
            Name = "Bounded file read",
        };
        worker.Start();

        // A bounded wait, once per file at start-up and never inside a frame: this is the time bound itself. A
        // worker that is given up on stays blocked in the system call and ends with the process.
        if (!worker.Join(timeout))
        {
            return BoundedRead.Unreadable(string.Create(CultureInfo.InvariantCulture, $"it could not be read within {timeout.TotalSeconds:0.#} s; it may be a pipe or on a stalled network share"));
        }

        return result;
    }

    private static BoundedRead ReadNow(string path, int maxBytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);

            // Pipes, sockets and terminals cannot seek; a plain file can.
            if (!stream.CanSeek)
            {
                return BoundedRead.Unreadable("it is not a regular file");
            }

            var length = stream.Length;
            if (length > maxBytes)
            {
                return new BoundedRead(BoundedReadStatus.TooLarge, Array.Empty<byte>(), string.Create(CultureInfo.InvariantCulture, $"it is larger than {maxBytes} bytes"));
            }

            // One byte more than the file says it holds: a device such as /dev/zero reports no size and reads on for ever.
            var buffer = new byte[length + 1];
            var read = 0;
            int n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0)
            {
                read += n;
            }

            if (read > length)
            {
                return BoundedRead.Unreadable("it is not a regular file");
            }

            return new BoundedRead(BoundedReadStatus.Read, buffer.AsSpan(0, read).ToArray(), "");
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return BoundedRead.Missing;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException or NotSupportedException)
        {
            return BoundedRead.Unreadable(ex.Message);
        }
    }
}
