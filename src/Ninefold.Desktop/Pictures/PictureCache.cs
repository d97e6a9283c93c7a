using System.Buffers.Binary;
using Ninefold.Platform;

namespace Ninefold.Desktop.Pictures;

/// <summary>Painted pictures kept on disk under the state folder, so a later launch reads them instead of painting them again.</summary>
/// <remarks>
/// One file a picture: a header (a tag, the format, the build the recipes come from, the size, the length and a
/// checksum of the pixels, then the picture's name) and the picture's whole mip chain. A new build changes its
/// recipes' identity, so its pictures are painted afresh. A file that is damaged, cut short, from another build, of
/// another picture (two files swapped by name) or not a regular file is ignored with one log line and written again.
/// Nothing the cache meets stops the game: a folder that cannot be written (read-only, full, a file-size limit, a
/// link in place of the folder) or any other failure costs one log line and the game paints as it would without a
/// cache, drawing what it painted from memory.
/// </remarks>
public sealed class PictureCache(string folder, ILog log)
{
    // The name field holds the first bytes of the name, and a checksum of the whole name beside it tells longer ones apart.
    private const int NameOffset = 36;
    private const int NameBytes = 48;
    private const int HeaderLength = NameOffset + 4 + NameBytes;
    private const int Format = 3;
    private static readonly byte[] Tag = "NFPC"u8.ToArray();
    private static readonly byte[] Build = BuildIdentity();

    // Set once by the first write that fails; writes may come from several painting workers at once.
    private int cannotWrite;

    // 0 until the folder was looked at, then 1 when it is a real folder (or missing), 2 when something else stands there.
    private int folderState;

    public string Folder { get; } = folder;

    /// <summary>The bytes a buffer needs to read back a picture of <paramref name="size"/> pixels.</summary>
    public static int BufferLength(int size) => HeaderLength + MipChain.Length(size);

    /// <summary>Reads the cached mip chain of a recipe into <paramref name="buffer"/> (the pixels start at
    /// <paramref name="offset"/>); false when there is none to trust.</summary>
    /// <remarks>One buffer serves every read: a later launch reads dozens of pictures at once, and an array or two
    /// for each would leave megabytes of garbage among the large objects.</remarks>
    public bool TryRead(PictureRecipe recipe, byte[] buffer, out int offset)
    {
        offset = HeaderLength;
        int length = MipChain.Length(recipe.Size);
        if (buffer.Length < HeaderLength + length)
        {
            throw new ArgumentException($"a {recipe.Size} pixel picture needs {BufferLength(recipe.Size)} bytes, not {buffer.Length}", nameof(buffer));
        }
        if (!FolderIsReal())
        {
            return false;
        }
        string path = PathOf(recipe);
        if (RegularFile.TryReadInto(path, buffer.AsSpan(0, HeaderLength + length), out int read, out string problem) != RegularFileRead.Read)
        {
            if (problem.Length > 0)
            {
                log.Warning($"pictures: ignoring the cached {path} ({problem}); painting it afresh");
            }
            return false;
        }
        string? fault = Check(buffer.AsSpan(0, read), recipe, length);
        if (fault is not null)
        {
            log.Warning($"pictures: ignoring the cached {path} ({fault}); painting it afresh");
            return false;
        }
        return true;
    }

    /// <summary>Stores a freshly painted mip chain; a failure is logged once and otherwise changes nothing.</summary>
    public void Write(PictureRecipe recipe, ReadOnlySpan<byte> chain)
    {
        if (Volatile.Read(ref cannotWrite) != 0 || !FolderIsReal())
        {
            return;
        }
        string path = PathOf(recipe);
        try
        {
            SafeFile.EnsureFolder(Folder);
            byte[] header = new byte[HeaderLength];
            Tag.CopyTo(header, 0);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Format);
            Build.CopyTo(header, 8);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), recipe.Size);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), chain.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(32), Checksum(chain));
            WriteName(recipe.Name, header.AsSpan(NameOffset));
            // Written beside and renamed into place whole, so a reader never sees half a file, and whatever stood at
            // the name (a link, a FIFO) is replaced rather than written through.
            FileStream stream = SafeFile.CreateTempBeside(path, out string temporary);
            try
            {
                stream.Write(header);
                stream.Write(chain);
            }
            catch
            {
                stream.Dispose();
                TryDelete(temporary);
                throw;
            }
            SafeFile.MoveOver(stream, temporary, path);
        }
        catch (Exception ex)
        {
            // Whatever it was (a full disk, a file-size limit, which .NET reports as an argument out of range, a
            // read-only folder), the picture is in memory and the game goes on without keeping it.
            CannotWrite(ex.Message);
        }
    }

    private void CannotWrite(string reason)
    {
        if (Interlocked.Exchange(ref cannotWrite, 1) == 0)
        {
            log.Warning($"pictures: cannot keep painted pictures in {Folder} ({reason}); they are painted at every launch");
        }
    }

    // A link in place of the folder would have pictures written, and read, wherever it points.
    private bool FolderIsReal()
    {
        int state = Volatile.Read(ref folderState);
        if (state == 0)
        {
            FileKind kind = FileKinds.Of(Folder);
            state = kind is FileKind.Directory or FileKind.Missing ? 1 : 2;
            if (Interlocked.CompareExchange(ref folderState, state, 0) == 0)
            {
                if (state == 2)
                {
                    Interlocked.Exchange(ref cannotWrite, 1);
                    log.Warning($"pictures: {Folder} is {FileKinds.Describe(kind)}, not a folder of the game's own; painted pictures are not kept");
                }
                else if (kind == FileKind.Directory)
                {
                    DeleteUnfinishedWrites();
                }
            }
        }
        return Volatile.Read(ref folderState) == 1;
    }

    // A temp file is only left by a launch that ended in the middle of a write; this launch's own are never touched.
    private void DeleteUnfinishedWrites()
    {
        string ours = $".{Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)}-";
        try
        {
            foreach (string temp in Directory.EnumerateFiles(Folder, "*.pic.*.tmp"))
            {
                if (!temp.Contains(ours, StringComparison.Ordinal) && FileKinds.Of(temp) is not (FileKind.Directory or FileKind.Missing))
                {
                    TryDelete(temp);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless: a leftover is never read.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void WriteName(string name, Span<byte> field)
    {
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(name.Length);
        Span<byte> bytes = most <= 256 ? stackalloc byte[most] : new byte[most];
        int length = System.Text.Encoding.UTF8.GetBytes(name, bytes);
        BinaryPrimitives.WriteUInt32LittleEndian(field, Checksum(bytes[..length]));
        bytes[..Math.Min(length, NameBytes)].CopyTo(field[4..]);
    }

    /// <summary>What tells this build's recipes from another's: the module's identity, or, where a native build has none, the executable's size and time.</summary>
    private static byte[] BuildIdentity()
    {
        try
        {
            Guid id = typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId;
            if (id != Guid.Empty)
            {
                return id.ToByteArray();
            }
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException)
        {
        }
        var file = new FileInfo(Environment.ProcessPath ?? AppContext.BaseDirectory);
        byte[] identity = new byte[16];
        BinaryPrimitives.WriteInt64LittleEndian(identity, file.Exists ? file.Length : 0);
        BinaryPrimitives.WriteInt64LittleEndian(identity.AsSpan(8), file.Exists ? file.LastWriteTimeUtc.Ticks : 0);
        return identity;
    }

    private static string? Check(ReadOnlySpan<byte> bytes, PictureRecipe recipe, int length)
    {
        int size = recipe.Size;
        if (bytes.Length < HeaderLength || !bytes[..4].SequenceEqual(Tag))
        {
            return "not a picture cache file";
        }
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) != Format || !bytes.Slice(8, 16).SequenceEqual(Build))
        {
            return "from another version of the game";
        }
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]) != size || BinaryPrimitives.ReadInt32LittleEndian(bytes[28..]) != length)
        {
            return "of another size";
        }
        Span<byte> name = stackalloc byte[4 + NameBytes];
        name.Clear();
        WriteName(recipe.Name, name);
        if (!bytes.Slice(NameOffset, 4 + NameBytes).SequenceEqual(name))
        {
            return "of another picture";
        }
        if (bytes.Length != HeaderLength + length)
        {
            return "cut short";
        }
        return BinaryPrimitives.ReadUInt32LittleEndian(bytes[32..]) == Checksum(bytes[HeaderLength..]) ? null : "damaged";
    }

    private string PathOf(PictureRecipe recipe)
    {
        Span<char> name = stackalloc char[recipe.Name.Length];
        for (int i = 0; i < name.Length; i++)
        {
            char c = recipe.Name[i];
            name[i] = char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_';
        }
        return Path.Combine(Folder, $"{name}-{recipe.Size}.pic");
    }

    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        // FNV-1a over 64-bit words in four lanes of their own, so the multiplies overlap instead of waiting on each
        // other: enough to tell a damaged file, at a fraction of reading it (the first frame reads a score of them).
        const ulong Prime = 1099511628211;
        ulong a = 14695981039346656037, b = a ^ 1, c = a ^ 2, d = a ^ 3;
        int i = 0;
        for (; i + 32 <= data.Length; i += 32)
        {
            ReadOnlySpan<byte> block = data.Slice(i, 32);
            a = (a ^ BinaryPrimitives.ReadUInt64LittleEndian(block)) * Prime;
            b = (b ^ BinaryPrimitives.ReadUInt64LittleEndian(block[8..])) * Prime;
            c = (c ^ BinaryPrimitives.ReadUInt64LittleEndian(block[16..])) * Prime;
            d = (d ^ BinaryPrimitives.ReadUInt64LittleEndian(block[24..])) * Prime;
        }
        for (; i < data.Length; i++)
        {
            a = (a ^ data[i]) * Prime;
        }
        ulong h = ((((((a * Prime) ^ b) * Prime) ^ c) * Prime) ^ d) * Prime;
        return (uint)(h ^ (h >> 32));
    }
}
