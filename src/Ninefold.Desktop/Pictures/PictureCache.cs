using System.Buffers.Binary;
using Ninefold.Platform;

namespace Ninefold.Desktop.Pictures;

/// <summary>Painted pictures kept on disk under the state folder, so a later launch reads them instead of painting them again.</summary>
/// <remarks>
/// One file a picture: a header (a tag, the format, the build the recipes come from, the size, the length and a
/// checksum of the pixels) and the picture's whole mip chain. A new build changes its recipes' identity, so its
/// pictures are painted afresh. A file that is damaged, cut short, from another build or not a regular file is
/// ignored with one log line and written again; a folder that cannot be written costs one log line and the game
/// paints as it would without a cache.
/// </remarks>
public sealed class PictureCache(string folder, ILog log)
{
    private const int HeaderLength = 36;
    private const int Format = 2;
    private static readonly byte[] Tag = "NFPC"u8.ToArray();
    private static readonly byte[] Build = BuildIdentity();

    // Set once by the first write that fails; writes may come from several painting workers at once.
    private int cannotWrite;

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
        string path = PathOf(recipe);
        if (RegularFile.TryReadInto(path, buffer.AsSpan(0, HeaderLength + length), out int read, out string problem) != RegularFileRead.Read)
        {
            if (problem.Length > 0)
            {
                log.Warning($"pictures: ignoring the cached {path} ({problem}); painting it afresh");
            }
            return false;
        }
        string? fault = Check(buffer.AsSpan(0, read), recipe.Size, length);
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
        if (Volatile.Read(ref cannotWrite) != 0)
        {
            return;
        }
        string path = PathOf(recipe);
        string temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] header = new byte[HeaderLength];
            Tag.CopyTo(header, 0);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Format);
            Build.CopyTo(header, 8);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), recipe.Size);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), chain.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(32), Checksum(chain));
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(chain);
            }
            // Renamed into place whole, so a reader never sees half a file.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref cannotWrite, 1) == 0)
            {
                log.Warning($"pictures: cannot keep painted pictures in {Folder} ({ex.Message}); they are painted at every launch");
            }
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
        }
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

    private static string? Check(ReadOnlySpan<byte> bytes, int size, int length)
    {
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
