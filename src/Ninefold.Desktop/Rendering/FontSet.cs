using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>The game's typeface in two weights, each loaded at a ladder of sizes.</summary>
/// <remarks>
/// Text is drawn from the smallest loaded size at least as large as it appears on screen, so glyphs are only ever
/// shrunk a little with bilinear filtering and stay crisp at any window size; the top of the ladder covers big
/// titles on large screens. A font file that is missing or unreadable falls back to Raylib's built-in font.
/// </remarks>
public sealed class FontSet : IDisposable
{
    public const string RegularFile = "Nunito_700Bold.ttf";
    public const string BoldFile = "Nunito_900Black.ttf";

    private static readonly int[] ladder = [20, 30, 44, 64, 92, 132, 190];

    private readonly GlyphFont[] regular;
    private readonly GlyphFont[] bold;

    public FontSet(string folder, ILog log)
    {
        int[] codepoints = Codepoints();
        regular = LoadLadder(Path.Combine(folder, RegularFile), codepoints, log);
        bold = LoadLadder(Path.Combine(folder, BoldFile), codepoints, log);
    }

    public GlyphFont Pick(bool isBold, float pixelSize)
    {
        GlyphFont[] set = isBold ? bold : regular;
        for (int i = 0; i < set.Length; i++)
        {
            if (set[i].BaseSize >= pixelSize)
            {
                return set[i];
            }
        }
        return set[^1];
    }

    public void Dispose()
    {
        foreach (GlyphFont font in regular)
        {
            Unload(font);
        }
        foreach (GlyphFont font in bold)
        {
            Unload(font);
        }
    }

    private static void Unload(GlyphFont font)
    {
        if (font.Owned)
        {
            Raylib.UnloadFont(font.Font);
        }
    }

    private static GlyphFont[] LoadLadder(string path, int[] codepoints, ILog log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"fonts: {path} is missing; using the built-in font");
            return [new GlyphFont(Raylib.GetFontDefault(), owned: false)];
        }
        var fonts = new GlyphFont[ladder.Length];
        for (int i = 0; i < ladder.Length; i++)
        {
            Font font = Raylib.LoadFontEx(path, ladder[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                log.Warning($"fonts: cannot read {path}; using the built-in font");
                for (int j = 0; j < i; j++)
                {
                    Unload(fonts[j]);
                }
                return [new GlyphFont(Raylib.GetFontDefault(), owned: false)];
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = new GlyphFont(font, owned: true);
        }
        return fonts;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7]);
        return [.. list.Distinct()];
    }
}
