using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>The typeface of the language shown, in two weights, each loaded at a Ladder of sizes.</summary>
/// <remarks>
/// Text is drawn from the smallest loaded size at least as large as it appears on screen, so glyphs are only ever
/// shrunk a little with bilinear filtering and stay crisp at any window size; the top of the Ladder covers big
/// titles on large screens. A font file that is missing or unreadable falls back to Raylib's built-in font, with
/// one log line. A size starts with the printable ASCII letters only, which is all numbers and short labels use, and
/// is built again with every letter of the language the first time a text drawn at it needs more. The Latin and
/// Cyrillic languages are drawn in Nunito; Japanese, Chinese and Korean in a cut of Noto Sans CJK holding just the
/// characters their catalogues use (one weight for both), Latin letters and digits included, so a line looks of a
/// piece. Changing the language drops every size, and the next frame builds what it draws.
/// </remarks>
public sealed class FontSet : IFontPicker, IDisposable
{
    public const string RegularFile = "Nunito_700Bold.ttf";
    public const string BoldFile = "Nunito_900Black.ttf";

    private static readonly int[] Ladder = [20, 30, 44, 64, 92, 132, 190];

    private readonly string folder;
    private readonly ILog log;
    private Weight regular;
    private Weight bold;
    private int retiredLoads;

    /// <summary>Nunito with the Latin letters, until a language is chosen.</summary>
    public FontSet(string folder, ILog log)
    {
        this.folder = folder;
        this.log = log;
        int[] codepoints = Codepoints();
        regular = new Weight(Path.Combine(folder, RegularFile), codepoints, log);
        bold = new Weight(Path.Combine(folder, BoldFile), codepoints, log);
    }

    /// <summary>The language whose letters the sizes hold ("" before one is chosen).</summary>
    public string LanguageCode { get; private set; } = "";

    /// <summary>The font file each weight of a language is drawn from, regular then bold.</summary>
    public static (string Regular, string Bold) FilesFor(string languageCode) => languageCode switch
    {
        "ja" => ("NotoSansCJKjp-Bold-Subset.ttf", "NotoSansCJKjp-Bold-Subset.ttf"),
        "zh-Hans" => ("NotoSansCJKsc-Bold-Subset.ttf", "NotoSansCJKsc-Bold-Subset.ttf"),
        "ko" => ("NotoSansCJKkr-Bold-Subset.ttf", "NotoSansCJKkr-Bold-Subset.ttf"),
        _ => (RegularFile, BoldFile),
    };

    /// <summary>Draws from now on in the language's font with its letters, <paramref name="glyphs"/> being every
    /// character its texts can show; every size is built again as text needs it.</summary>
    public void UseLanguage(string languageCode, string glyphs)
    {
        (string regularFile, string boldFile) = FilesFor(languageCode);
        int[] codepoints = Codepoints(glyphs);
        retiredLoads += regular.Loads + bold.Loads + 1;
        regular.Dispose();
        bold.Dispose();
        regular = new Weight(Path.Combine(folder, regularFile), codepoints, log);
        bold = new Weight(Path.Combine(folder, boldFile), codepoints, log);
        LanguageCode = languageCode;
    }

    /// <summary>The size of the Ladder that text of <paramref name="pixelSize"/> on screen is drawn from.</summary>
    public static int LadderSize(float pixelSize) => Ladder[LadderIndex(pixelSize)];

    private static int LadderIndex(float pixelSize)
    {
        for (int i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= pixelSize)
            {
                return i;
            }
        }
        return Ladder.Length - 1;
    }

    public GlyphFont Pick(bool isBold, float pixelSize) => (isBold ? bold : regular).Pick(pixelSize, "");

    /// <summary>The size for <paramref name="pixelSize"/>, with every glyph of <paramref name="text"/> in it.</summary>
    public GlyphFont Pick(bool isBold, float pixelSize, string text) => (isBold ? bold : regular).Pick(pixelSize, text);

    /// <summary>Grows whenever a font size is built or built again, or the language changes, which may change how
    /// text already shown looks.</summary>
    public int Generation => retiredLoads + regular.Loads + bold.Loads;

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    /// <summary>One weight's ladder; each size is rasterised the first time text needs it, which keeps start-up short.</summary>
    private sealed class Weight : IDisposable
    {
        private readonly string path;
        private readonly int[] codepoints;
        private readonly ILog log;
        private readonly GlyphFont?[] loaded = new GlyphFont?[Ladder.Length];
        private readonly bool[] whole = new bool[Ladder.Length];
        private GlyphFont? fallback;

        public Weight(string path, int[] codepoints, ILog log)
        {
            this.path = path;
            this.codepoints = codepoints;
            this.log = log;
            if (!File.Exists(path))
            {
                log.Warning($"fonts: {path} is missing; using the built-in font");
                fallback = BuiltIn();
            }
        }

        public GlyphFont Pick(float pixelSize, string text)
        {
            if (fallback is not null)
            {
                return fallback;
            }
            int index = LadderIndex(pixelSize);
            GlyphFont? font = loaded[index];
            if (font is null)
            {
                font = loaded[index] = Load(index, Ascii);
            }
            if (!whole[index] && fallback is null && !IsAscii(text))
            {
                // A letter beyond ASCII: this size is built again with all of them, once.
                whole[index] = true;
                GlyphFont all = Load(index, codepoints);
                if (font.Owned && !ReferenceEquals(all, font))
                {
                    Raylib.UnloadFont(font.Font);
                }
                font = loaded[index] = all;
            }
            return font;
        }

        private static bool IsAscii(string text)
        {
            foreach (char c in text)
            {
                if (c is < ' ' or > '~' && c != '\n')
                {
                    return false;
                }
            }
            return true;
        }

        public void Dispose()
        {
            for (int i = 0; i < loaded.Length; i++)
            {
                if (loaded[i] is GlyphFont font && font.Owned)
                {
                    Raylib.UnloadFont(font.Font);
                }
                loaded[i] = null;
            }
        }

        // The built-in font is a tiny bitmap: sharp pixels read better than a blur when it is scaled up.
        private static GlyphFont BuiltIn()
        {
            Font font = Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
            return new GlyphFont(font, owned: false);
        }

        public int Loads { get; private set; }

        private GlyphFont Load(int index, int[] set)
        {
            Loads++;
            Font font = FontAtlas.Load(path, Ladder[index], set);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                log.Warning($"fonts: cannot read {path}; using the built-in font");
                fallback = BuiltIn();
                return fallback;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ReleaseGlyphBitmaps(font);
            NativeHeap.Owe();
            return new GlyphFont(font, owned: true);
        }
    }

    /// <summary>Lets go of the bitmap Raylib keeps in memory for every glyph: text is drawn from the atlas on the GPU
    /// and the glyphs' boxes, so the bitmaps (about a MiB over the sizes a screen uses) are never read again.</summary>
    private static unsafe void ReleaseGlyphBitmaps(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            // Unloading the font frees each glyph's bitmap again; a null one is skipped.
            font.Glyphs[i].Image = default;
        }
    }

    private static readonly int[] Ascii = Printable();

    // Plain loops rather than ranges and Distinct: those would be compiled at start, on the way to the first frame.
    private static int[] Printable()
    {
        var ascii = new int[127 - 32];
        for (int i = 0; i < ascii.Length; i++)
        {
            ascii[i] = 32 + i;
        }
        return ascii;
    }

    /// <summary>Printable ASCII and every character of <paramref name="glyphs"/> but line breaks, each once.</summary>
    public static int[] Codepoints(string glyphs)
    {
        var set = new SortedSet<int>(Printable());
        for (int i = 0; i < glyphs.Length; i++)
        {
            int c = glyphs[i];
            if (char.IsHighSurrogate(glyphs[i]) && i + 1 < glyphs.Length && char.IsLowSurrogate(glyphs[i + 1]))
            {
                c = char.ConvertToUtf32(glyphs[i], glyphs[i + 1]);
                i++;
            }
            if (c >= ' ' && !char.IsSurrogate((char)Math.Min(c, 0xFFFF)))
            {
                set.Add(c);
            }
        }
        return [.. set];
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(Printable());
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        foreach (int c in (int[])[0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7])
        {
            if (!list.Contains(c))
            {
                list.Add(c);
            }
        }
        return [.. list];
    }
}
