using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>Loads one size of a TrueType font as Raylib's own loader does, with its atlas kept as alpha alone.</summary>
/// <remarks>
/// Raylib's atlas is white with the glyphs' coverage as alpha, two bytes a texel; kept as one (see
/// <see cref="AlphaTexture"/>) it draws the same text in half the memory. The glyphs, their boxes in the atlas and
/// their padding are Raylib's, so text is laid out and drawn exactly as from Raylib's loader, and the result is
/// unloaded with <see cref="Raylib.UnloadFont"/> as usual.
/// </remarks>
public static unsafe class FontAtlas
{
    /// <summary>The padding Raylib's loader leaves around each glyph in the atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The font at one pixel size with these letters; Raylib's built-in font where the file cannot be read.</summary>
    public static Font Load(string path, int size, int[] codepoints)
    {
        int dataSize = 0;
        byte* fileData;
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(path + "\0"))
        {
            fileData = Raylib.LoadFileData((sbyte*)name, &dataSize);
        }
        if (fileData is null)
        {
            return Raylib.GetFontDefault();
        }
        try
        {
            GlyphInfo* glyphs;
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(fileData, dataSize, size, points, codepoints.Length, FontType.Default);
            }
            if (glyphs is null)
            {
                return Raylib.GetFontDefault();
            }
            Rectangle* recs = null;
            Texture2D texture;
            byte* packed = Pack(glyphs, codepoints.Length, out Rectangle* packedRecs, out int width, out int height);
            if (packed is not null)
            {
                recs = packedRecs;
                texture = AlphaTexture.Available ? AlphaTexture.UploadInPlace(packed, width * height, 1, 0, width, height) : UploadWhite(packed, width, height);
                NativeMemory.Free(packed);
            }
            else
            {
                Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                texture = Upload(atlas);
                Raylib.UnloadImage(atlas);
            }
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = texture,
            };
            if (font.Texture.Id == 0)
            {
                Raylib.UnloadFont(font);
                return Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            }
            return font;
        }
        finally
        {
            Raylib.UnloadFileData(fileData);
        }
    }

    /// <summary>One size's glyph boxes and advances as <see cref="Load"/> lays them out, with no texture, so text can
    /// be measured where there is no window; null when the file cannot be read.</summary>
    public static GlyphFont? LoadMetrics(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            Raylib.UnloadImage(atlas);
            var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
            // The metrics are copied out; what Raylib allocated goes at once, and the font is never drawn.
            var metrics = new GlyphFont(font, owned: false);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return metrics;
        }
    }

    /// <summary>The glyphs' coverage packed in shelves, tallest first, into an atlas just large enough, one byte a
    /// texel, with each glyph's box in it; null (and nothing allocated) when a glyph is not a plain coverage bitmap.</summary>
    /// <remarks>
    /// Raylib's own atlas is a power-of-two square sized for rows of the font's full height, two bytes a texel: for
    /// the few hundred glyphs of a Japanese or Chinese size it came out four times the texels the glyphs need, and
    /// twice that again while it was built.
    /// </remarks>
    private static byte* Pack(GlyphInfo* glyphs, int count, out Rectangle* recs, out int width, out int height)
    {
        recs = null;
        width = height = 0;
        long area = 0;
        int widest = 1;
        for (int i = 0; i < count; i++)
        {
            Image image = glyphs[i].Image;
            if (image.Width > 0 && image.Height > 0 && (image.Format != PixelFormat.UncompressedGrayscale || image.Data is null))
            {
                return null;
            }
            int w = Math.Max(0, image.Width) + (2 * GlyphPadding), h = Math.Max(0, image.Height) + (2 * GlyphPadding);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        // Shelves waste a little at their ends and above their shorter glyphs.
        width = Math.Max(widest, ((int)Math.Sqrt(area * 1.15) + 3) & ~3);
        int[] order = new int[count];
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
        }
        GlyphInfo* all = glyphs;
        Array.Sort(order, (a, b) => all[b].Image.Height.CompareTo(all[a].Image.Height));
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            Image image = glyphs[i].Image;
            int w = Math.Max(0, image.Width) + (2 * GlyphPadding), h = Math.Max(0, image.Height) + (2 * GlyphPadding);
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            recs[i] = new Rectangle(x + GlyphPadding, y + GlyphPadding, Math.Max(0, image.Width), Math.Max(0, image.Height));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        height = Math.Max(4, (y + shelf + 3) & ~3);
        byte* atlas = (byte*)NativeMemory.AllocZeroed((nuint)((long)width * height));
        for (int i = 0; i < count; i++)
        {
            Image image = glyphs[i].Image;
            int gx = (int)recs[i].X, gy = (int)recs[i].Y;
            for (int row = 0; row < image.Height && image.Width > 0; row++)
            {
                Buffer.MemoryCopy((byte*)image.Data + ((long)row * image.Width), atlas + ((long)(gy + row) * width) + gx, image.Width, image.Width);
            }
        }
        return atlas;
    }

    /// <summary>A packed atlas as Raylib keeps a font's atlas, white with the coverage as alpha, two bytes a texel:
    /// where textures cannot be kept as alpha alone (or <c>--rgba-textures</c> asks), text is still laid out in the same
    /// atlas, so both ways sample the same texels at the same coordinates.</summary>
    private static Texture2D UploadWhite(byte* coverage, int width, int height)
    {
        int texels = width * height;
        byte* grayAlpha = (byte*)Raylib.MemAlloc((uint)(texels * 2));
        for (int i = 0; i < texels; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[(2 * i) + 1] = coverage[i];
        }
        var image = new Image { Data = grayAlpha, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>The atlas as alpha alone when it is white throughout, as Raylib makes it; as it is otherwise.</summary>
    private static Texture2D Upload(Image atlas)
    {
        int texels = atlas.Width * atlas.Height;
        // A failed upload has spoilt the atlas by gathering its alpha: its texture of no id has the font loaded the
        // usual way instead.
        return atlas.Format == PixelFormat.UncompressedGrayAlpha && AlphaTexture.IsWhite(new ReadOnlySpan<byte>(atlas.Data, texels * 2), 2)
            ? AlphaTexture.UploadInPlace((byte*)atlas.Data, texels, 2, 1, atlas.Width, atlas.Height)
            : Raylib.LoadTextureFromImage(atlas);
    }
}
