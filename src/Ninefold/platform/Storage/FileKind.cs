namespace Ninefold.Platform;

/// <summary>What a path names, looked at without following a link: only regular files and folders are ever opened.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,
    Fifo,
    Socket,
    Device,

    /// <summary>Something that could not be looked at (no permission on a folder on the way, an I/O error).</summary>
    Unknown,
}
