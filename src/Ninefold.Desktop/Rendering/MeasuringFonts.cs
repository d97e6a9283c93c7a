namespace Ninefold.Desktop.Rendering;

/// <summary>The fonts of a language with their metrics only, as <see cref="FontSet"/> would draw them, for laying
/// text out where there is no window.</summary>
public sealed class MeasuringFonts : IFontPicker
{
    private readonly string regularPath;
    private readonly string boldPath;
    private readonly int[] codepoints;
    private readonly Dictionary<(bool, int), GlyphFont> loaded = [];

    public MeasuringFonts(string folder, string languageCode, string glyphs)
    {
        (string regular, string bold) = FontSet.FilesFor(languageCode);
        regularPath = Path.Combine(folder, regular);
        boldPath = Path.Combine(folder, bold);
        codepoints = FontSet.Codepoints(glyphs);
    }

    public int Generation => 0;

    public GlyphFont Pick(bool isBold, float pixelSize, string text)
    {
        int size = FontSet.LadderSize(pixelSize);
        if (!loaded.TryGetValue((isBold, size), out GlyphFont? font))
        {
            string path = isBold ? boldPath : regularPath;
            font = FontAtlas.LoadMetrics(path, size, codepoints) ?? throw new FileNotFoundException($"cannot read {path}", path);
            loaded[(isBold, size)] = font;
        }
        return font;
    }
}
