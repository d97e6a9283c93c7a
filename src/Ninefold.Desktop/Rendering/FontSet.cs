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
        regular = new Weight(Path.Combine(folder, RegularFile), null, codepoints, log);
        bold = new Weight(Path.Combine(folder, BoldFile), null, codepoints, log);
    }

    /// <summary>The language whose letters the sizes hold ("" before one is chosen).</summary>
    public string LanguageCode { get; private set; } = "";

    /// <summary>The font files a language is drawn from: each weight's, and the one for the characters they lack.</summary>
    /// <remarks>Every language lists the languages by their own names, so a Latin font still shows a few Japanese,
    /// Chinese and Korean characters, and a CJK font a few Cyrillic letters it lacks (the ї of Ukrainian).</remarks>
    public static FontFiles FilesFor(string languageCode) => languageCode switch
    {
        "ja" => new("NotoSansCJKjp-Bold-Subset.ttf", "NotoSansCJKjp-Bold-Subset.ttf", RegularFile),
        "zh-Hans" => new("NotoSansCJKsc-Bold-Subset.ttf", "NotoSansCJKsc-Bold-Subset.ttf", RegularFile),
        "ko" => new("NotoSansCJKkr-Bold-Subset.ttf", "NotoSansCJKkr-Bold-Subset.ttf", RegularFile),
        _ => new(RegularFile, BoldFile, "NotoSansCJKjp-Bold-Subset.ttf"),
    };

    /// <summary>Which of <paramref name="codepoints"/> come from the font at <paramref name="path"/> and which from
    /// the one at <paramref name="otherPath"/>: each from the first that holds it. One neither holds stays with the
    /// first and is drawn as its question mark; a font whose map cannot be read is taken to hold everything.</summary>
    public static (int[] Own, int[] FromOther) Plan(int[] codepoints, string path, string? otherPath)
    {
        HashSet<int>? holds = FontCharacters.TryOf(path);
        HashSet<int>? otherHolds = otherPath is null ? null : FontCharacters.TryOf(otherPath);
        if (holds is null)
        {
            return (codepoints, []);
        }
        var own = new List<int>(codepoints.Length);
        var fromOther = new List<int>();
        foreach (int c in codepoints)
        {
            if (holds.Contains(c))
            {
                own.Add(c);
            }
            else if (otherHolds is not null && otherHolds.Contains(c))
            {
                fromOther.Add(c);
            }
        }
        return ([.. own], [.. fromOther]);
    }

    /// <summary>Draws from now on in the language's font with its letters, <paramref name="glyphs"/> being every
    /// character its texts can show; every size is built again as text needs it.</summary>
    public void UseLanguage(string languageCode, string glyphs)
    {
        FontFiles files = FilesFor(languageCode);
        int[] codepoints = Codepoints(glyphs);
        retiredLoads = Generation + 1;
        regular.Dispose();
        bold.Dispose();
        string? other = files.Fallback is null ? null : Path.Combine(folder, files.Fallback);
        regular = new Weight(Path.Combine(folder, files.Regular), other, codepoints, log);
        // One file for both weights (the CJK cuts) is one set of atlases.
        bold = files.Bold == files.Regular ? regular : new Weight(Path.Combine(folder, files.Bold), other, codepoints, log);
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
    public int Generation => retiredLoads + regular.Loads + (ReferenceEquals(bold, regular) ? 0 : bold.Loads);

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    /// <summary>One weight's ladder; each size is rasterised the first time text needs it, which keeps start-up short.</summary>
    private sealed class Weight : IDisposable
    {
        private readonly string path;
        private readonly string? otherPath;
        private readonly int[] codepoints;
        private readonly ILog log;
        private readonly GlyphFont?[] loaded = new GlyphFont?[Ladder.Length];
        private readonly bool[] whole = new bool[Ladder.Length];
        private GlyphFont? builtIn;
        private (int[] Own, int[] FromOther)? split;

        public Weight(string path, string? otherPath, int[] codepoints, ILog log)
        {
            this.path = path;
            this.otherPath = otherPath is not null && File.Exists(otherPath) ? otherPath : null;
            this.codepoints = codepoints;
            this.log = log;
            if (!File.Exists(path))
            {
                log.Warning($"fonts: {path} is missing; using the built-in font");
                builtIn = BuiltIn();
            }
        }

        public int Loads { get; private set; }

        public GlyphFont Pick(float pixelSize, string text)
        {
            if (builtIn is not null)
            {
                return builtIn;
            }
            int index = LadderIndex(pixelSize);
            GlyphFont? font = loaded[index];
            if (whole[index] || (font is not null && IsAscii(text)))
            {
                return font!;
            }
            if (font is null && IsAscii(text))
            {
                return loaded[index] = Load(index, Ascii, []);
            }
            // A letter beyond ASCII: this size is built (again) with all of the language's, once. What the file
            // holds is read the first time a size needs that.
            whole[index] = true;
            split ??= Plan(codepoints, path, otherPath);
            GlyphFont all = Load(index, split.Value.Own, split.Value.FromOther);
            if (font is not null && !ReferenceEquals(all, font))
            {
                Unload(font);
            }
            return loaded[index] = all;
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
                if (loaded[i] is GlyphFont font)
                {
                    Unload(font);
                }
                loaded[i] = null;
            }
        }

        private static void Unload(GlyphFont font)
        {
            if (font.Owned)
            {
                Raylib.UnloadFont(font.Font);
            }
            if (font.Fallback is { Owned: true } other)
            {
                Raylib.UnloadFont(other.Font);
            }
        }

        // The built-in font is a tiny bitmap: sharp pixels read better than a blur when it is scaled up.
        private static GlyphFont BuiltIn()
        {
            Font font = Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
            return new GlyphFont(font, owned: false);
        }

        private GlyphFont Load(int index, int[] own, int[] lacking)
        {
            Loads++;
            GlyphFont? font = LoadFile(path, Ladder[index], own);
            if (font is null)
            {
                log.Warning($"fonts: cannot read {path}; using the built-in font");
                return builtIn = BuiltIn();
            }
            if (lacking.Length > 0 && otherPath is not null)
            {
                font.Fallback = LoadFile(otherPath, Ladder[index], lacking);
            }
            return font;
        }

        private static GlyphFont? LoadFile(string file, int size, int[] set)
        {
            Font font = FontAtlas.Load(file, size, set);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                return null;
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
