using System.Buffers.Binary;

namespace Ninefold.Desktop.Rendering;

/// <summary>The characters a TrueType or OpenType file maps to glyphs, read from its Unicode character map.</summary>
/// <remarks>Raylib draws a character a font lacks as the font's empty box; knowing what the file holds lets the
/// letters it lacks come from another font instead.</remarks>
public static class FontCharacters
{
    /// <summary>Every character the file has a glyph for; throws on a file that is not a font.</summary>
    public static HashSet<int> Of(string path) => Of(File.ReadAllBytes(path));

    /// <summary>What <see cref="Of(string)"/> reads, or null when the file cannot be read or is damaged.</summary>
    public static HashSet<int>? TryOf(string path)
    {
        try
        {
            return Of(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static HashSet<int> Of(byte[] file)
    {
        ReadOnlySpan<byte> f = file;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        for (int t = 0; t < tables; t++)
        {
            ReadOnlySpan<byte> record = f[(12 + (16 * t))..];
            if (record[..4].SequenceEqual("cmap"u8))
            {
                return Map(f[(int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])..]);
            }
        }
        throw new InvalidDataException("the font has no character map");
    }

    private static HashSet<int> Map(ReadOnlySpan<byte> cmap)
    {
        var found = new HashSet<int>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> rec = cmap[(4 + (8 * i))..];
            // Unicode and Windows maps; the old Macintosh ones name other encodings.
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            if (platform != 3 && platform != 0)
            {
                continue;
            }
            ReadOnlySpan<byte> sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..])..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(sub))
            {
                case 4: Format4(sub, found); break;
                case 12: Format12(sub, found); break;
            }
        }
        return found;
    }

    private static void Format4(ReadOnlySpan<byte> sub, HashSet<int> found)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        int ends = 14, starts = ends + (2 * segments) + 2, deltas = starts + (2 * segments), offsets = deltas + (2 * segments);
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + (2 * s))..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + (2 * s))..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + (2 * s))..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(offsets + (2 * s))..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : BinaryPrimitives.ReadUInt16BigEndian(sub[(offsets + (2 * s) + rangeOffset + (2 * (c - start)))..]);
                if (glyph != 0)
                {
                    found.Add(c);
                }
            }
        }
    }

    private static void Format12(ReadOnlySpan<byte> sub, HashSet<int> found)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            ReadOnlySpan<byte> group = sub[(16 + (12 * g))..];
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            for (uint c = start; c <= end; c++)
            {
                found.Add((int)c);
            }
        }
    }
}
