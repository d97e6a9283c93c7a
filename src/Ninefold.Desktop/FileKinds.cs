using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Tells a regular file from a link, a FIFO, a socket or a device before anything opens it.</summary>
/// <remarks>
/// Opening a FIFO for reading waits for a writer (forever, if none comes), and a device such as /dev/zero never ends,
/// so every file the game reads or writes outside its own assets is looked at first (statx or lstat, which do not
/// follow a link) and only a regular file is opened. Where the system call is not to be had, links and folders are still told
/// apart through .NET, and anything else is taken as a regular file.
/// </remarks>
public static partial class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int NoEntry = 2;
    private const int NotAFolder = 20;
    private const int NotPermitted = 1;
    private const int NoSuchCall = 38;

    private static bool nativeMissing;

    /// <summary>What <paramref name="path"/> names, not following a link.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && !nativeMissing)
        {
            try
            {
                if (Linux(path) is FileKind kind)
                {
                    return kind;
                }
                nativeMissing = true;
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                nativeMissing = true;
            }
        }
        if (OperatingSystem.IsMacOS() && !nativeMissing)
        {
            try
            {
                return MacOs(path);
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

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/>; null, and why, for anything else.</summary>
    /// <returns>The bytes, or null with <paramref name="problem"/> set; a missing file gives null and an empty problem.</returns>
    public static byte[]? TryReadRegular(string path, int maxBytes, out string problem)
    {
        problem = "";
        FileKind kind = Of(path);
        if (kind == FileKind.Missing)
        {
            return null;
        }
        if (kind != FileKind.Regular)
        {
            problem = $"it is {Describe(kind)}, not a regular file";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // One byte past the limit tells a large file apart without reading it all.
            // Sized by the file's length, but never below a page: some system files report a length of 0.
            byte[] buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(stream.Length + 1, 4096))];
            int length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }
            if (length > maxBytes)
            {
                problem = $"it is larger than {maxBytes / 1024} KiB";
                return null;
            }
            return length == buffer.Length ? buffer : buffer[..length];
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <returns>Null when the kernel, or a sandbox's filter, has no statx.</returns>
    private static FileKind? Linux(string path)
    {
        // struct statx has one layout on every Linux architecture, unlike struct stat.
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtCurrentFolder, path, AtNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoEntry or NotAFolder ? FileKind.Missing : error is NoSuchCall or NotPermitted ? null : FileKind.Unknown;
        }
        return FromMode(BitConverter.ToUInt16(buffer[StatxModeOffset..]));
    }

    private static FileKind MacOs(string path)
    {
        // The 64-bit-inode struct stat (the only one on Apple silicon): st_mode follows a 4-byte st_dev.
        Span<byte> buffer = stackalloc byte[256];
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? LstatInode64(path, ref MemoryMarshal.GetReference(buffer))
            : Lstat(path, ref MemoryMarshal.GetReference(buffer));
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoEntry or NotAFolder ? FileKind.Missing : FileKind.Unknown;
        }
        return FromMode(BitConverter.ToUInt16(buffer[4..]));
    }

    private static FileKind FromMode(int mode)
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

    [LibraryImport("libc", EntryPoint = "lstat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Lstat(string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LstatInode64(string path, ref byte buffer);

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte buffer);
}
