namespace Ninefold.Platform;

/// <summary>Tells a regular file from a link, a FIFO, a socket or a device before anything opens it.</summary>
/// <remarks>
/// Opening a FIFO for reading waits for a writer (forever, if none comes), and a device such as /dev/zero never ends,
/// so every file the game reads or writes outside its own assets is looked at first (statx or lstat, which do not
/// follow a link) and only a regular file is opened. Where the system call is not to be had, links and folders are still told
/// apart through .NET, and anything else is taken as a regular file. <see cref="RegularFile"/> reads what this lets through.
/// </remarks>
public static class FileKinds
{
    private static bool nativeMissing;

    /// <summary>What <paramref name="path"/> names, not following a link.</summary>
    public static FileKind Of(string path)
    {
        if (NativeFiles.Supported && !nativeMissing)
        {
            try
            {
                int mode = NativeFiles.ModeAt(path, out int error);
                if (mode >= 0)
                {
                    return FromMode(mode);
                }
                if (NativeFiles.IsMissing(error))
                {
                    return FileKind.Missing;
                }
                if (!NativeFiles.IsNoSuchCall(error))
                {
                    return FileKind.Unknown;
                }
                nativeMissing = true;
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                nativeMissing = true;
            }
        }
        return Portable(path);
    }

    /// <summary>How a kind reads in a log line: "a FIFO", "a link".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.Link => "a link",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        FileKind.Device => "a device",
        _ => "something that cannot be looked at",
    };

    /// <summary>The kind a file mode's type bits name, for a path or an open handle alike.</summary>
    internal static FileKind FromMode(int mode)
    {
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Fifo,
            0xC000 => FileKind.Socket,
            0x2000 or 0x6000 => FileKind.Device,
            _ => FileKind.Unknown,
        };
    }

    private static FileKind Portable(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                return FileKind.Link;
            }
            if (!info.Exists)
            {
                return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
            }
            return FileKind.Regular;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FileKind.Unknown;
        }
    }
}
