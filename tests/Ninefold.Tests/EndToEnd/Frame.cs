using System.Buffers.Binary;
using System.IO.Compression;
using Ninefold.Platform;

namespace Ninefold.Tests.EndToEnd;

/// <summary>One picture of the game window: 8-bit RGB, rows from the top, in window pixels.</summary>
/// <remarks>With the window at the canvas's own size (720 x 1280) a window pixel is a logical pixel.</remarks>
internal sealed class Frame
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public Frame(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgb { get; }

    /// <summary>The colour at a window pixel, as a game colour (so it can be compared with the scene's palettes).</summary>
    public Color At(WindowPoint p)
    {
        int i = ((p.Y * Width) + p.X) * 3;
        return new Color(Rgb[i] / 255f, Rgb[i + 1] / 255f, Rgb[i + 2] / 255f, 1f);
    }

    /// <summary>How many pixels of a square of half-side <paramref name="half"/> around a point are within
    /// <paramref name="tolerance"/> (0..255 per channel, summed as a distance) of any of the colours.</summary>
    public int Count(WindowPoint centre, int half, int tolerance, params Color[] colors)
    {
        int count = 0;
        int tolerance2 = tolerance * tolerance;
        for (int y = Math.Max(0, centre.Y - half); y <= Math.Min(Height - 1, centre.Y + half); y++)
        {
            for (int x = Math.Max(0, centre.X - half); x <= Math.Min(Width - 1, centre.X + half); x++)
            {
                int i = ((y * Width) + x) * 3;
                foreach (Color c in colors)
                {
                    int dr = Rgb[i] - (int)MathF.Round(c.R * 255f);
                    int dg = Rgb[i + 1] - (int)MathF.Round(c.G * 255f);
                    int db = Rgb[i + 2] - (int)MathF.Round(c.B * 255f);
                    if ((dr * dr) + (dg * dg) + (db * db) <= tolerance2)
                    {
                        count++;
                        break;
                    }
                }
            }
        }
        return count;
    }

    /// <summary>Whether the pixel at a point is within <paramref name="tolerance"/> of a colour.</summary>
    public bool IsNear(WindowPoint p, Color color, int tolerance = 12) => Count(p, 0, tolerance, color) == 1;

    /// <summary>How many pixels of a square around a point differ from the same pixels of another frame by more than a little.</summary>
    public int Changed(Frame other, WindowPoint centre, int half)
    {
        int count = 0;
        for (int y = Math.Max(0, centre.Y - half); y <= Math.Min(Height - 1, centre.Y + half); y++)
        {
            for (int x = Math.Max(0, centre.X - half); x <= Math.Min(Width - 1, centre.X + half); x++)
            {
                int i = ((y * Width) + x) * 3;
                int d = Math.Abs(Rgb[i] - other.Rgb[i]) + Math.Abs(Rgb[i + 1] - other.Rgb[i + 1]) + Math.Abs(Rgb[i + 2] - other.Rgb[i + 2]);
                if (d > 48)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>True while every pixel has one colour: a window that has not drawn yet.</summary>
    public bool IsBlank()
    {
        for (int i = 3; i < Rgb.Length; i++)
        {
            if (Rgb[i] != Rgb[i % 3])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Writes the frame as an 8-bit RGB PNG.</summary>
    public void Save(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using var pixels = new MemoryStream();
        using (var deflate = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = Width * 3;
            for (int y = 0; y < Height; y++)
            {
                // Filter "up" (2) shrinks flat screens a lot and costs one subtraction a byte.
                deflate.WriteByte(2);
                for (int x = 0; x < stride; x++)
                {
                    int i = (y * stride) + x;
                    deflate.WriteByte((byte)(Rgb[i] - (y > 0 ? Rgb[i - stride] : 0)));
                }
            }
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 2;
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", pixels.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream file, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        file.Write(length);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(body);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typeBytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        foreach (byte b in body)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        var crcBytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc ^ 0xFFFFFFFFu);
        file.Write(crcBytes);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
