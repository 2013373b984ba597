namespace Roadworks.Engine.Storage;

/// <summary>What a bounded read found: the bytes when it read the file, else why not.</summary>
public readonly record struct BoundedRead(BoundedReadStatus Status, byte[] Bytes, string Reason)
{
    internal static BoundedRead Missing { get; } = new(BoundedReadStatus.Missing, Array.Empty<byte>(), "there is no such file");

    internal static BoundedRead Unreadable(string reason) => new(BoundedReadStatus.Unreadable, Array.Empty<byte>(), reason);
}
