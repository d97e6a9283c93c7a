using Microsoft.Win32.SafeHandles;

namespace Ninefold.Platform;

/// <summary>Reads files the game keeps or is handed without ever hanging, following a link or running out of memory.</summary>
/// <remarks>
/// A path is looked at before it is opened (a symbolic link or a folder is never opened), and on Linux and macOS it is
/// opened non-blocking and without following links, then its type is checked on the open handle: a pipe, a socket or a
/// device never blocks the open and is never read. A read stops at the caller's size limit.
/// </remarks>
public static class RegularFile
{
    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="problem">Why the file was not read, for a log line; empty when it was.</param>
    public static RegularFileRead TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        RegularFileRead found = Open(path, out SafeFileHandle? handle, out problem);
        if (found != RegularFileRead.Read)
            return found;
        using (handle)
        {
            try
            {
                long length = RandomAccess.GetLength(handle!);
                if (length > maxBytes)
                {
                    problem = $"it is {length} bytes, more than the {maxBytes} allowed";
                    return RegularFileRead.TooLarge;
                }
                byte[] content = new byte[length];
                int total = 0;
                while (total < content.Length)
                {
                    int read = RandomAccess.Read(handle!, content.AsSpan(total), total);
                    if (read == 0)
                        break;
                    total += read;
                }
                bytes = total == content.Length ? content : content[..total];
                return RegularFileRead.Read;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
                return RegularFileRead.Unreadable;
            }
        }
    }

    /// <summary>Whether the path holds a regular file that can be opened for reading; nothing is read.</summary>
    public static RegularFileRead Probe(string path, out string problem)
    {
        RegularFileRead found = Open(path, out SafeFileHandle? handle, out problem);
        handle?.Dispose();
        return found;
    }

    /// <summary>What stands at the path, without opening it: missing, a regular file (or a special one, which only an
    /// open tells apart), or a link or folder.</summary>
    public static RegularFileRead Look(string path, out string problem)
    {
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                problem = "it is a symbolic link";
                return RegularFileRead.NotRegular;
            }
            if (Directory.Exists(path))
            {
                problem = "it is a folder";
                return RegularFileRead.NotRegular;
            }
            return File.Exists(path) ? RegularFileRead.Read : RegularFileRead.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return RegularFileRead.Unreadable;
        }
    }

    private static RegularFileRead Open(string path, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        RegularFileRead seen = Look(path, out problem);
        if (seen != RegularFileRead.Read)
            return seen;
        if (!NativeFiles.Supported)
            return OpenPortably(path, out handle, out problem);

        int fd = NativeFiles.OpenReadNonBlocking(path, out int error);
        if (fd < 0)
        {
            if (NativeFiles.IsMissing(error))
                return RegularFileRead.Missing;
            bool special = NativeFiles.IsNotRegular(error);
            problem = special ? $"it is not a regular file ({NativeFiles.Describe(error)})" : NativeFiles.Describe(error);
            return special ? RegularFileRead.NotRegular : RegularFileRead.Unreadable;
        }
        var opened = new SafeFileHandle(fd, ownsHandle: true);
        string? kind = NativeFiles.SpecialKind(opened);
        if (kind is not null)
        {
            opened.Dispose();
            problem = "it is " + kind;
            return RegularFileRead.NotRegular;
        }
        handle = opened;
        return RegularFileRead.Read;
    }

    // Windows has no pipes or devices among ordinary paths, so the usual open is safe there.
    private static RegularFileRead OpenPortably(string path, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        problem = "";
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return RegularFileRead.Read;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return RegularFileRead.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return RegularFileRead.Unreadable;
        }
    }
}
