using System.Buffers.Binary;

namespace Ninefold.Desktop.Pictures;

/// <summary>A Windows icon file holding one PNG per size, the form Windows has read since Vista.</summary>
public static class IcoFile
{
    /// <summary>Builds the file from square PNG images keyed by their size in pixels (at most 256).</summary>
    public static byte[] Build(IReadOnlyList<KeyValuePair<int, byte[]>> pngsBySize)
    {
        if (pngsBySize.Count == 0)
        {
            throw new ArgumentException("an icon file needs at least one image", nameof(pngsBySize));
        }
        using var output = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pngsBySize.Count);
        output.Write(header);
        int offset = 6 + (16 * pngsBySize.Count);
        foreach ((int size, byte[] png) in pngsBySize)
        {
            if (size is < 1 or > 256)
            {
                throw new ArgumentException($"an icon image is 1 to 256 pixels, not {size}", nameof(pngsBySize));
            }
            var entry = new byte[16];
            entry[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            output.Write(entry);
            offset += png.Length;
        }
        foreach ((_, byte[] png) in pngsBySize)
        {
            output.Write(png);
        }
        return output.ToArray();
    }
}
