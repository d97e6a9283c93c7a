using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ninefold.Platform;

/// <summary>The few C library calls .NET does not offer: an open that neither blocks nor follows a link, and the file
/// type of an open handle. Linux and macOS only; elsewhere <see cref="Supported"/> is false.</summary>
internal static partial class NativeFiles
{
    private const string LibC = "libc";

    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;

    // Linux's statx: the "stat" of an open handle with one layout on every architecture.
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int MacStatModeOffset = 4;
    private const int StatBufferSize = 512;

    private static readonly bool IsLinux = OperatingSystem.IsLinux();
    private static readonly bool IsMac = OperatingSystem.IsMacOS();

    // Open flags differ by system, and O_NOFOLLOW even by processor on Linux.
    private static readonly int ReadNonBlockingFlags = IsLinux
        ? 0x800 | 0x80000 | (RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le ? 0x8000 : 0x20000)
        : 0x4 | 0x100 | 0x1000000;

    public static bool Supported => IsLinux || IsMac;

    /// <summary>A descriptor, or -1 with the error number.</summary>
    public static int OpenReadNonBlocking(string path, out int error)
    {
        nint text = Marshal.StringToCoTaskMemUTF8(path);
        try
        {
            int fd = Open(text, ReadNonBlockingFlags);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            return fd;
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
        }
    }

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    public static bool IsMissing(int error) => error is 2 or 20; // ENOENT, ENOTDIR

    // ELOOP: a link refused by O_NOFOLLOW; ENXIO (Linux) and EOPNOTSUPP (macOS): a socket; EISDIR: a folder.
    public static bool IsNotRegular(int error) => error == (IsLinux ? 40 : 62) || error == 6 || error == 21 || (IsMac && error == 102);

    /// <summary>Null for a regular file (or when the type cannot be learnt), else what the handle is, in words.</summary>
    public static string? SpecialKind(SafeFileHandle handle)
    {
        int mode = ModeOf(handle);
        if (mode < 0 || (mode & FileTypeMask) == RegularType)
            return null;
        return (mode & FileTypeMask) switch
        {
            0x1000 => "a pipe",
            0x2000 => "a character device",
            0x4000 => "a folder",
            0x6000 => "a block device",
            0xA000 => "a symbolic link",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    private static int ModeOf(SafeFileHandle handle)
    {
        nint buffer = Marshal.AllocHGlobal(StatBufferSize);
        nint empty = Marshal.StringToCoTaskMemUTF8("");
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            if (IsLinux)
                return Statx(fd, empty, AtEmptyPath, StatxType, buffer) == 0 ? (ushort)Marshal.ReadInt16(buffer, StatxModeOffset) : -1;
            int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FStatIno64(fd, buffer) : FStat(fd, buffer);
            return result == 0 ? (ushort)Marshal.ReadInt16(buffer, MacStatModeOffset) : -1;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // An old C library: the bounded, non-blocking read is still safe, only less precise.
            return -1;
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
            Marshal.FreeCoTaskMem(empty);
            Marshal.FreeHGlobal(buffer);
        }
    }

    [LibraryImport(LibC, EntryPoint = "open", SetLastError = true)]
    private static partial int Open(nint path, int flags);

    [LibraryImport(LibC, EntryPoint = "statx", SetLastError = true)]
    private static partial int Statx(int dirFd, nint path, int flags, uint mask, nint buffer);

    [LibraryImport(LibC, EntryPoint = "fstat", SetLastError = true)]
    private static partial int FStat(int fd, nint buffer);

    [LibraryImport(LibC, EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int FStatIno64(int fd, nint buffer);
}
