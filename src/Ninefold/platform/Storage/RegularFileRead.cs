namespace Ninefold.Platform;

/// <summary>What <see cref="RegularFile"/> found at a path.</summary>
public enum RegularFileRead
{
    /// <summary>A regular file, opened (and read, where asked) in full.</summary>
    Read,

    /// <summary>Nothing at the path.</summary>
    Missing,

    /// <summary>Something that is not a regular file: a symbolic link, a folder, a pipe, a socket or a device. Not opened
    /// through, not read, and to be left where it is.</summary>
    NotRegular,

    /// <summary>A regular file larger than the caller's limit; not read.</summary>
    TooLarge,

    /// <summary>A regular file (or so it seems) that cannot be opened or read: permission, an I/O error, a lock.</summary>
    Unreadable,
}
