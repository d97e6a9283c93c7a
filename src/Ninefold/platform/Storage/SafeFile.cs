using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Ninefold.Platform;

/// <summary>Every write the game makes to its own folders: a new file, a whole file replaced, or lines appended, none of
/// which ever follows a link, blocks on a pipe or writes into a device.</summary>
/// <remarks>
/// A new file is made with O_CREAT | O_EXCL (FileMode.CreateNew), which fails on anything already at the path, a
/// dangling link included, so it is always a fresh regular file of ours. An append opens the existing file with
/// O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC and no O_CREAT (a missing file is first made new, then opened that way), so a
/// link is refused by the open itself and a FIFO without a reader fails at once instead of waiting; the kind of the
/// open handle is then checked with fstat, which catches a FIFO that has a reader and a device. A replacement is
/// written to a new temp file beside the target, flushed to disk and renamed over it: the rename swaps the entry, never
/// what a link there points at. What stands where a file of ours will be written and is not one (a link, a FIFO, a
/// socket, a device) is removed when the caller says the path is inside our folders, else refused; a folder is always
/// refused. Refusals are <see cref="IOException"/>s, which every writer already survives.
/// </remarks>
public static class SafeFile
{
    /// <summary>Opens a new file for writing; throws <see cref="IOException"/> when anything is at the path.</summary>
    public static FileStream CreateNew(string path, FileShare share = FileShare.None)
    {
        SafeFileHandle handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, share);
        RefuseUnlessRegular(handle, path);
        return new FileStream(handle, FileAccess.Write, 4096);
    }

    /// <summary>Opens a regular file to append to, making it when missing.</summary>
    /// <param name="removeSpecial">Whether what stands at the path and is not a regular file (a link, a FIFO, a socket,
    /// a device, but never a folder) may be removed to make room: true only for paths inside the game's own folders.</param>
    public static FileStream OpenAppend(string path, bool removeSpecial)
    {
        if (!NativeFiles.Supported)
            return OpenAppendPortably(path, removeSpecial);
        // Four tries: a file made, removed or swapped by someone else between two steps gets another round.
        for (int attempt = 0; ; attempt++)
        {
            int fd = NativeFiles.OpenAppendNonBlocking(path, out int error);
            if (fd >= 0)
            {
                var handle = new SafeFileHandle(fd, ownsHandle: true);
                FileKind kind = KindOf(handle);
                if (kind == FileKind.Regular)
                {
                    var stream = new FileStream(handle, FileAccess.Write, 4096);
                    // Where a positioned write would not honour O_APPEND, writing from the end still appends.
                    stream.Seek(0, SeekOrigin.End);
                    return stream;
                }
                handle.Dispose();
                if (attempt >= 3)
                    throw NotRegular(path, FileKinds.Describe(kind));
                MakeRoom(path, removeSpecial, FileKinds.Describe(kind));
                continue;
            }
            if (attempt >= 3)
                throw new IOException($"cannot open {path} ({NativeFiles.Describe(error)})");
            if (NativeFiles.IsMissing(error))
            {
                MakeEmpty(path);
                continue;
            }
            if (!NativeFiles.IsNotRegular(error))
                throw new IOException($"cannot open {path} ({NativeFiles.Describe(error)})");
            MakeRoom(path, removeSpecial, $"not a regular file ({NativeFiles.Describe(error)})");
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> whole with what <paramref name="write"/> writes: readers see
    /// the old file or the new one, never part of either. Whatever stands at the path but a folder is replaced.</summary>
    public static void ReplaceAtomically(string path, Action<FileStream> write)
    {
        FileStream stream = CreateTempBeside(path, out string temp);
        try
        {
            write(stream);
        }
        catch
        {
            stream.Dispose();
            TryDelete(temp);
            throw;
        }
        MoveOver(stream, temp, path);
    }

    /// <summary>The first half of a replacement, for a writer that cannot hand its bytes to a callback: a new temp file
    /// beside <paramref name="path"/>, to be written and then given to <see cref="MoveOver"/>.</summary>
    public static FileStream CreateTempBeside(string path, out string temp)
    {
        temp = TempPathFor(path);
        return CreateNew(temp);
    }

    /// <summary>Flushes the written temp file to disk, closes it and renames it over <paramref name="path"/>; on failure
    /// the temp file is removed and the old file stays as it was.</summary>
    public static void MoveOver(FileStream written, string temp, string path)
    {
        try
        {
            using (written)
                written.Flush(flushToDisk: true);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>A temp name beside <paramref name="path"/> that no other writer (another thread, another process) picks.</summary>
    public static string TempPathFor(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp");

    /// <summary>Makes sure a folder the game makes for itself (pictures, screenshots) is a real folder, creating it when
    /// missing; throws <see cref="IOException"/> when a link (or anything else) stands there, so nothing is written
    /// wherever it points. The data, state and configuration folders themselves may be links: where the game keeps its
    /// files is the player's to choose, as with --data-dir.</summary>
    public static void EnsureFolder(string folder)
    {
        FileKind kind = FileKinds.Of(folder);
        if (kind == FileKind.Directory)
            return;
        if (kind == FileKind.Missing)
        {
            Directory.CreateDirectory(folder);
            kind = FileKinds.Of(folder);
            if (kind == FileKind.Directory)
                return;
        }
        throw new IOException($"{folder} is {FileKinds.Describe(kind)}, not a folder of the game's own");
    }

    /// <summary>Whether an open file has lost its last name (it, or its folder, was removed); false where that cannot be
    /// learnt.</summary>
    public static bool IsRemoved(SafeFileHandle handle) => NativeFiles.Supported && NativeFiles.LinkCountOf(handle) == 0;

    private static void RefuseUnlessRegular(SafeFileHandle handle, string path)
    {
        FileKind kind = KindOf(handle);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw NotRegular(path, FileKinds.Describe(kind));
        }
    }

    // A mode that cannot be learnt (an old C library) leaves the non-blocking, link-refusing open, which is still safe.
    private static FileKind KindOf(SafeFileHandle handle)
    {
        if (!NativeFiles.Supported)
            return FileKind.Regular;
        int mode = NativeFiles.ModeOf(handle);
        return mode < 0 ? FileKind.Regular : FileKinds.FromMode(mode);
    }

    private static void MakeRoom(string path, bool removeSpecial, string what)
    {
        FileKind kind = FileKinds.Of(path);
        if (!removeSpecial || kind is FileKind.Directory or FileKind.Unknown)
            throw NotRegular(path, kind is FileKind.Directory or FileKind.Unknown ? FileKinds.Describe(kind) : what);
        // The entry itself goes (a link, never what it points at), and a fresh file is made in its place.
        if (kind != FileKind.Missing && kind != FileKind.Regular)
            File.Delete(path);
    }

    private static void MakeEmpty(string path)
    {
        try
        {
            CreateNew(path, FileShare.ReadWrite | FileShare.Delete).Dispose();
        }
        catch (IOException) when (FileKinds.Of(path) != FileKind.Missing)
        {
            // Something appeared meanwhile: the next open looks at what it is.
        }
    }

    // Windows has no pipes or devices among ordinary paths, and a link is told by its attributes.
    private static FileStream OpenAppendPortably(string path, bool removeSpecial)
    {
        FileKind kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            MakeRoom(path, removeSpecial, FileKinds.Describe(kind));
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private static IOException NotRegular(string path, string what) => new($"{path} is {what}, not a regular file; it is not written");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temp is never read; the next write makes a new one.
        }
    }
}
