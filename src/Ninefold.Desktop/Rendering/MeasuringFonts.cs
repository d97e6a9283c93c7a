namespace Ninefold.Desktop.Rendering;

/// <summary>The fonts of a language with their metrics only, as <see cref="FontSet"/> would draw them, for laying
/// text out where there is no window.</summary>
public sealed class MeasuringFonts : IFontPicker
{
    private readonly string regularPath;
    private readonly string boldPath;
    private readonly string? otherPath;
    private readonly int[] codepoints;
    // Each file's character map is read once, and a file both weights use (the CJK cuts) has one set of sizes, as in FontSet.
    private readonly Dictionary<string, (int[] Own, int[] FromOther)> plans = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), GlyphFont> loaded = [];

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
        string path = isBold ? boldPath : regularPath;
        if (!loaded.TryGetValue((path, size), out GlyphFont? font))
        {
            if (!plans.TryGetValue(path, out (int[] Own, int[] FromOther) plan))
            {
                plan = plans[path] = FontSet.Plan(codepoints, path, otherPath);
            }
            font = FontAtlas.LoadMetrics(path, size, plan.Own) ?? throw new FileNotFoundException($"cannot read {path}", path);
            if (plan.FromOther.Length > 0 && otherPath is not null)
            {
                font.Fallback = FontAtlas.LoadMetrics(otherPath, size, plan.FromOther);
            }
            loaded[(path, size)] = font;
        }
        return font;
    }
}
