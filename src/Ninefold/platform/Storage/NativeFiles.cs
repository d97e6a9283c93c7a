using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ninefold.Platform;

/// <summary>The few C library calls .NET does not offer: the file type of a path without following a link, opens (to
/// read, or to append) that neither block nor follow a link, and the file type of an open handle. Linux and macOS only; elsewhere
/// <see cref="Supported"/> is false.</summary>
internal static partial class NativeFiles
{
    private const string LibC = "libc";

    // Linux's statx: the "stat" of a path or an open handle, with one layout on every architecture (unlike struct stat).
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxLinkCount = 0x4;
    private const int StatxLinkCountOffset = 16;
    private const int StatxModeOffset = 28;
    // The 64-bit-inode struct stat of macOS (the only one on Apple silicon): st_mode follows a 4-byte st_dev.
    private const int MacStatModeOffset = 4;
    private const int MacStatLinkCountOffset = 6;
    private const int StatBufferSize = 512;

    private static readonly bool IsLinux = OperatingSystem.IsLinux();
    private static readonly bool IsMac = OperatingSystem.IsMacOS();

    // Open flags differ by system, and O_NOFOLLOW even by processor on Linux.
    private static readonly int ReadNonBlockingFlags = IsLinux
        ? 0x800 | 0x80000 | (RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le ? 0x8000 : 0x20000)
        : 0x4 | 0x100 | 0x1000000;

    // To append: write-only and O_APPEND besides, so every write lands at the end whoever else appends.
    private static readonly int AppendNonBlockingFlags = ReadNonBlockingFlags | 0x1 | (IsLinux ? 0x400 : 0x8);

    public static bool Supported => IsLinux || IsMac;

    /// <summary>A descriptor, or -1 with the error number.</summary>
    public static int OpenReadNonBlocking(string path, out int error) => OpenWith(path, ReadNonBlockingFlags, out error);

    /// <summary>A descriptor that appends to an existing file, or -1 with the error number; never creates one, so no
    /// mode is needed (a variadic argument, which not every platform's calling convention lets us pass).</summary>
    public static int OpenAppendNonBlocking(string path, out int error) => OpenWith(path, AppendNonBlockingFlags, out error);

    private static int OpenWith(string path, int flags, out int error)
    {
        nint text = Marshal.StringToCoTaskMemUTF8(path);
        try
        {
            int fd = Open(text, flags);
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

    // ENOSYS, or EPERM from a sandbox's filter: Linux without statx.
    public static bool IsNoSuchCall(int error) => IsLinux && error is 38 or 1;

    /// <summary>The mode of what stands at the path, not following a link; -1 with the error number when it cannot be
    /// looked at.</summary>
    public static int ModeAt(string path, out int error)
    {
        nint buffer = Marshal.AllocHGlobal(StatBufferSize);
        nint text = Marshal.StringToCoTaskMemUTF8(path);
        try
        {
            int result = IsLinux
                ? Statx(AtCurrentFolder, text, AtNoFollow, StatxType, buffer)
                : RuntimeInformation.ProcessArchitecture == Architecture.X64 ? LStatIno64(text, buffer) : LStat(text, buffer);
            error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
            return result == 0 ? (ushort)Marshal.ReadInt16(buffer, IsLinux ? StatxModeOffset : MacStatModeOffset) : -1;
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
            Marshal.FreeHGlobal(buffer);
        }
    }

    /// <summary>The mode of an open handle, or -1 when it cannot be learnt.</summary>
    public static int ModeOf(SafeFileHandle handle) =>
        StatFieldOf(handle, StatxType, IsLinux ? StatxModeOffset : MacStatModeOffset, wide: false);

    /// <summary>How many names an open file still has (0 once it was removed, its folder with it), or -1 when it cannot
    /// be learnt.</summary>
    public static int LinkCountOf(SafeFileHandle handle) =>
        StatFieldOf(handle, StatxLinkCount, IsLinux ? StatxLinkCountOffset : MacStatLinkCountOffset, wide: IsLinux);

    /// <summary>One field of an open handle's statx (Linux, asking for <paramref name="statxMask"/>) or fstat (macOS),
    /// read at <paramref name="offset"/> as an unsigned 16-bit number or, when <paramref name="wide"/>, a 32-bit one;
    /// -1 when the call fails or the C library lacks it.</summary>
    private static int StatFieldOf(SafeFileHandle handle, uint statxMask, int offset, bool wide)
    {
        nint buffer = Marshal.AllocHGlobal(StatBufferSize);
        nint empty = Marshal.StringToCoTaskMemUTF8("");
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            int result = IsLinux
                ? Statx(fd, empty, AtEmptyPath, statxMask, buffer)
                : RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FStatIno64(fd, buffer) : FStat(fd, buffer);
            if (result != 0)
                return -1;
            return wide ? Marshal.ReadInt32(buffer, offset) : (ushort)Marshal.ReadInt16(buffer, offset);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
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

    [LibraryImport(LibC, EntryPoint = "lstat", SetLastError = true)]
    private static partial int LStat(nint path, nint buffer);

    [LibraryImport(LibC, EntryPoint = "lstat$INODE64", SetLastError = true)]
    private static partial int LStatIno64(nint path, nint buffer);

    [LibraryImport(LibC, EntryPoint = "fstat", SetLastError = true)]
    private static partial int FStat(int fd, nint buffer);

    [LibraryImport(LibC, EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int FStatIno64(int fd, nint buffer);
}
