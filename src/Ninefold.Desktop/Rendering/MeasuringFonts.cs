namespace Ninefold.Desktop.Rendering;

/// <summary>The fonts of a language with their metrics only, as <see cref="FontSet"/> would draw them, for laying
/// text out where there is no window.</summary>
public sealed class MeasuringFonts : IFontPicker
{
    private readonly string regularPath;
    private readonly string boldPath;
    private readonly string? otherPath;
    private readonly int[] codepoints;
    private readonly Dictionary<(bool, int), GlyphFont> loaded = [];

    public MeasuringFonts(string folder, string languageCode, string glyphs)
    {
        FontFiles files = FontSet.FilesFor(languageCode);
        regularPath = Path.Combine(folder, files.Regular);
        boldPath = Path.Combine(folder, files.Bold);
        otherPath = files.Fallback is null ? null : Path.Combine(folder, files.Fallback);
        codepoints = FontSet.Codepoints(glyphs);
    }

    public int Generation => 0;

    public GlyphFont Pick(bool isBold, float pixelSize, string text)
    {
        int size = FontSet.LadderSize(pixelSize);
        if (!loaded.TryGetValue((isBold, size), out GlyphFont? font))
        {
            string path = isBold ? boldPath : regularPath;
            (int[] own, int[] lacking) = FontSet.Plan(codepoints, path, otherPath);
            font = FontAtlas.LoadMetrics(path, size, own) ?? throw new FileNotFoundException($"cannot read {path}", path);
            if (lacking.Length > 0 && otherPath is not null)
            {
                font.Fallback = FontAtlas.LoadMetrics(otherPath, size, lacking);
            }
            loaded[(isBold, size)] = font;
        }
        return font;
    }
}
