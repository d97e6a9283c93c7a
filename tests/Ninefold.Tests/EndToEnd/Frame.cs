using Ninefold.Desktop.Pictures;
using Ninefold.Platform;

namespace Ninefold.Tests.EndToEnd;

/// <summary>One picture of the game window: 8-bit RGB, rows from the top, in window pixels.</summary>
/// <remarks>With the window at the canvas's own size (720 x 1280) a window pixel is a logical pixel.</remarks>
internal sealed class Frame
{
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

    /// <summary>Writes the frame as a PNG, through the encoder the game's icon files use.</summary>
    public void Save(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var rgba = new byte[Width * Height * 4];
        for (int i = 0, j = 0; i < Rgb.Length; i += 3, j += 4)
        {
            rgba[j] = Rgb[i];
            rgba[j + 1] = Rgb[i + 1];
            rgba[j + 2] = Rgb[i + 2];
            rgba[j + 3] = 255;
        }
        File.WriteAllBytes(path, PngFile.Encode(Width, Height, rgba));
    }
}
