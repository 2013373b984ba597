namespace Roadworks.Engine.Storage;

/// <summary>How a bounded read of a small file ended.</summary>
public enum BoundedReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>There is no file by that name.</summary>
    Missing,

    /// <summary>A plain file larger than the cap; none of it was read.</summary>
    TooLarge,

    /// <summary>Something is there but cannot be read: no permission, not a plain file, too slow, or a read error.</summary>
    Unreadable,
}
