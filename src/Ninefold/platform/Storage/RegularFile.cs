using Microsoft.Win32.SafeHandles;

namespace Ninefold.Platform;

/// <summary>Reads files the game keeps or is handed without ever hanging, following a link or running out of memory.</summary>
/// <remarks>
/// A path is looked at through <see cref="FileKinds"/> before it is opened (only a regular file is), and on Linux and
/// macOS it is opened non-blocking and without following links, then its type is checked again on the open handle: what
/// was swapped in between the look and the open (a link, a pipe, a socket or a device) never blocks the open and is never
/// read. A read stops at the caller's size limit.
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
                // One byte past the limit tells a file that grew since apart without reading it all. Sized by the
                // file's length, but never below a page: some system files report a length of 0.
                byte[] content = new byte[Math.Min(maxBytes + 1, Math.Max(length + 1, 4096))];
                int total = 0;
                while (total < content.Length)
                {
                    int read = RandomAccess.Read(handle!, content.AsSpan(total), total);
                    if (read == 0)
                        break;
                    total += read;
                }
                if (total > maxBytes)
                {
                    problem = $"it is more than the {maxBytes} bytes allowed";
                    return RegularFileRead.TooLarge;
                }
                bytes = content[..total];
                return RegularFileRead.Read;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = ex.Message;
                return RegularFileRead.Unreadable;
            }
        }
    }

    /// <summary>Reads a whole regular file of at most <paramref name="destination"/>'s length into it, so a caller that
    /// reads many files of one size reuses one buffer instead of making two arrays a file.</summary>
    /// <param name="length">How many bytes the file held; 0 when it was not read.</param>
    /// <param name="problem">Why the file was not read, for a log line; empty when it was.</param>
    public static RegularFileRead TryReadInto(string path, Span<byte> destination, out int length, out string problem)
    {
        length = 0;
        RegularFileRead found = Open(path, out SafeFileHandle? handle, out problem);
        if (found != RegularFileRead.Read)
            return found;
        using (handle)
        {
            try
            {
                long size = RandomAccess.GetLength(handle!);
                if (size > destination.Length)
                {
                    problem = $"it is {size} bytes, more than the {destination.Length} allowed";
                    return RegularFileRead.TooLarge;
                }
                int total = 0;
                while (total < destination.Length)
                {
                    int read = RandomAccess.Read(handle!, destination[total..], total);
                    if (read == 0)
                        break;
                    total += read;
                }
                // A full buffer may hide a file that grew since its length was asked: one more byte tells.
                Span<byte> beyond = stackalloc byte[1];
                if (total == destination.Length && RandomAccess.Read(handle!, beyond, total) > 0)
                {
                    problem = $"it is more than the {destination.Length} bytes allowed";
                    return RegularFileRead.TooLarge;
                }
                length = total;
                return RegularFileRead.Read;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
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

    /// <summary>What stands at the path, without opening it or following a link: missing, a regular file, or something
    /// else (a link, a folder, a pipe, a socket or a device).</summary>
    public static RegularFileRead Look(string path, out string problem)
    {
        FileKind kind = FileKinds.Of(path);
        problem = kind switch
        {
            FileKind.Missing or FileKind.Regular => "",
            FileKind.Unknown => "it cannot be looked at",
            _ => NotRegular(kind),
        };
        return kind switch
        {
            FileKind.Missing => RegularFileRead.Missing,
            FileKind.Regular => RegularFileRead.Read,
            FileKind.Unknown => RegularFileRead.Unreadable,
            _ => RegularFileRead.NotRegular,
        };
    }

    private static string NotRegular(FileKind kind) => $"it is {FileKinds.Describe(kind)}, not a regular file";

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
        // A mode that cannot be learnt (an old C library) leaves the non-blocking, bounded read, which is still safe.
        int mode = NativeFiles.ModeOf(opened);
        FileKind kind = mode < 0 ? FileKind.Regular : FileKinds.FromMode(mode);
        if (kind != FileKind.Regular)
        {
            opened.Dispose();
            problem = NotRegular(kind);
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
