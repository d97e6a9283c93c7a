/*
 * Turns a PNG file into raw pixel bytes so that tests can check what was drawn. Read walks the
 * file's chunks, takes the size and pixel format from IHDR, gathers the compressed IDAT bodies and
 * inflates them as one stream. Unfilter then undoes the per-row prediction, with Paeth serving one
 * of the five filter types. Chunk checksums are stepped over without being compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ninefold.Tests.Desktop;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG, which is what the game's screenshots are.</summary>
public sealed class PngPixels
{
    private PngPixels(int width, int height, int channels, byte[] data)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Data = data;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    /// <summary>Rows from the top, <see cref="Channels"/> bytes per pixel.</summary>
    public byte[] Data { get; }

    public static PngPixels Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Unfilter expects one byte per channel and a single pass of full-width rows, so
                // other bit depths and interlaced files are refused here.
                if (body[8] != 8 || body[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read here");
                }
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {body[9]} is not RGB or RGBA"),
                };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so the bodies are joined
                // in file order before inflating.
                compressed.Write(body);
            }
            // Length counts the body alone; the 12 covers the length, type and checksum fields of
            // 4 bytes each.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngPixels(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var data = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride bytes: at 2 RGB pixels a
            // row, stride is 6 and rows start at 0, 7, 14.
            int filter = raw[y * (stride + 1)];
            int src = (y * (stride + 1)) + 1;
            int row = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours left, above and above-left come from bytes already decoded, so
                // rows must go top down and bytes left to right; outside the picture they count as
                // 0.
                int a = x >= bpp ? data[row + x - bpp] : 0;
                int b = y > 0 ? data[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? data[row - stride + x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                data[row + x] = (byte)(raw[src + x] + predictor);
            }
        }
        return data;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 14, 2 and 10 the
    /// estimate is 6, the distances are 8, 4 and 4, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
