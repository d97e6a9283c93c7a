using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Desktop.Pictures;

/// <summary>A square picture painted in memory from signed-distance shapes, ready to become a texture.</summary>
/// <remarks>
/// Shapes are placed on a 100 × 100 design grid with y down, whatever the pixel size, so the same recipe paints a
/// crisp picture at any resolution. Each pixel's coverage comes from its distance to the shape's edge, which gives
/// smooth edges without supersampling. Colours are kept premultiplied while painting so that layering is exact;
/// <see cref="ToRgba"/> turns them back into straight alpha for the GPU.
/// </remarks>
public sealed class PictureCanvas
{
    public const float Grid = 100f;

    private readonly float[] pixels;
    private readonly int length;

    public PictureCanvas(int size)
        : this(size, new float[size * size * 4])
    {
    }

    /// <summary>A canvas painted into a buffer of at least size × size × 4 floats that the caller reuses; it is cleared here.</summary>
    public PictureCanvas(int size, float[] buffer)
    {
        Size = size;
        length = size * size * 4;
        if (buffer.Length < length)
        {
            throw new ArgumentException($"a {size} pixel canvas needs {length} floats, not {buffer.Length}", nameof(buffer));
        }
        pixels = buffer;
        Array.Clear(pixels, 0, length);
    }

    public int Size { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Unit => Size / Grid;

    /// <summary>Paints a shape given by its signed distance (negative inside) in design units.</summary>
    /// <param name="bounds">Design-space box (min x, min y, max x, max y) outside which the shape has no coverage.</param>
    public void Fill(Func<Vector2, float> distance, Color color, Vector4 bounds) => Paint(distance, color, bounds, erase: false, null);

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, color, new Vector4(0f, 0f, Grid, Grid));

    /// <summary>Paints with a colour that varies over the picture, such as bands or gradients.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> shade) =>
        Paint(distance, Color.White, new Vector4(0f, 0f, Grid, Grid), erase: false, shade);

    /// <summary>Makes what lies under the shape transparent again: holes and cut-outs.</summary>
    public void Erase(Func<Vector2, float> distance) => Paint(distance, Color.White, new Vector4(0f, 0f, Grid, Grid), erase: true, null);

    /// <summary>Fraction of the picture's area that is visibly covered.</summary>
    public float Coverage()
    {
        int covered = 0;
        for (int i = 3; i < length; i += 4)
        {
            if (pixels[i] > 0.5f)
            {
                covered++;
            }
        }
        return covered / (float)(Size * Size);
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    /// <remarks>
    /// Fully transparent pixels take the colour of a covered neighbour: mipmaps average colour and alpha separately,
    /// and black there would darken the edges of every shape when the picture is drawn small.
    /// </remarks>
    public byte[] ToRgba()
    {
        var straight = new float[length];
        Array.Copy(pixels, straight, length);
        var bytes = new byte[length];
        WriteStraight(straight, bytes);
        return bytes;
    }

    /// <summary>Writes the straight-alpha RGBA bytes (as <see cref="ToRgba"/>) into the start of <paramref name="destination"/>.</summary>
    /// <remarks>Works in the canvas's own buffer, so nothing is allocated and the canvas is not to be painted on afterwards.</remarks>
    public void FinishInto(Span<byte> destination) => WriteStraight(pixels, destination);

    private void WriteStraight(float[] straight, Span<byte> bytes)
    {
        for (int i = 0; i < length; i += 4)
        {
            float a = straight[i + 3];
            if (a > 0f)
            {
                straight[i] /= a;
                straight[i + 1] /= a;
                straight[i + 2] /= a;
            }
            else
            {
                straight[i] = straight[i + 1] = straight[i + 2] = 0f;
            }
        }
        Bleed(straight);
        for (int i = 0; i < length; i++)
        {
            bytes[i] = (byte)Math.Clamp(MathF.Round(straight[i] * 255f), 0f, 255f);
        }
    }

    private void Paint(Func<Vector2, float> distance, Color color, Vector4 bounds, bool erase, Func<Vector2, Color>? shade)
    {
        float unit = Unit;
        int x0 = Math.Clamp((int)MathF.Floor((bounds.X * unit) - 2f), 0, Size);
        int y0 = Math.Clamp((int)MathF.Floor((bounds.Y * unit) - 2f), 0, Size);
        int x1 = Math.Clamp((int)MathF.Ceiling((bounds.Z * unit) + 2f), 0, Size);
        int y1 = Math.Clamp((int)MathF.Ceiling((bounds.W * unit) + 2f), 0, Size);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit);
                float d = distance(p) * unit;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                int i = ((y * Size) + x) * 4;
                if (erase)
                {
                    float keep = 1f - coverage;
                    pixels[i] *= keep;
                    pixels[i + 1] *= keep;
                    pixels[i + 2] *= keep;
                    pixels[i + 3] *= keep;
                    continue;
                }
                Color c = shade is null ? color : shade(p);
                float a = c.A * coverage;
                float rest = 1f - a;
                pixels[i] = (c.R * a) + (pixels[i] * rest);
                pixels[i + 1] = (c.G * a) + (pixels[i + 1] * rest);
                pixels[i + 2] = (c.B * a) + (pixels[i + 2] * rest);
                pixels[i + 3] = a + (pixels[i + 3] * rest);
            }
        }
    }

    private void Bleed(float[] straight)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            bool changed = false;
            for (int y = 0; y < Size; y++)
            {
                for (int x = 0; x < Size; x++)
                {
                    int i = ((y * Size) + x) * 4;
                    if (straight[i + 3] > 0f || (straight[i] + straight[i + 1] + straight[i + 2]) > 0f)
                    {
                        continue;
                    }
                    if (TryNeighbour(straight, x + 1, y, i) || TryNeighbour(straight, x - 1, y, i)
                        || TryNeighbour(straight, x, y + 1, i) || TryNeighbour(straight, x, y - 1, i))
                    {
                        changed = true;
                    }
                }
            }
            if (!changed)
            {
                break;
            }
        }
        // Far from any shape, the small mip levels still mix in what is left: give it the picture's average colour.
        float r = 0f, g = 0f, b = 0f;
        int count = 0;
        for (int i = 0; i < length; i += 4)
        {
            if (straight[i + 3] > 0f)
            {
                r += straight[i];
                g += straight[i + 1];
                b += straight[i + 2];
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        for (int i = 0; i < length; i += 4)
        {
            if (straight[i + 3] <= 0f && straight[i] + straight[i + 1] + straight[i + 2] <= 0f)
            {
                straight[i] = r / count;
                straight[i + 1] = g / count;
                straight[i + 2] = b / count;
            }
        }
    }

    private bool TryNeighbour(float[] straight, int x, int y, int target)
    {
        if (x < 0 || y < 0 || x >= Size || y >= Size)
        {
            return false;
        }
        int j = ((y * Size) + x) * 4;
        if (straight[j] + straight[j + 1] + straight[j + 2] <= 0f && straight[j + 3] <= 0f)
        {
            return false;
        }
        straight[target] = straight[j];
        straight[target + 1] = straight[j + 1];
        straight[target + 2] = straight[j + 2];
        return true;
    }
}
