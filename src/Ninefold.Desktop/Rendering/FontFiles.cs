namespace Ninefold.Desktop.Rendering;

/// <summary>The font files of a language, in the fonts folder: each weight's, and the one that supplies the
/// characters they lack (none when they hold every character the language shows).</summary>
public readonly record struct FontFiles(string Regular, string Bold, string? Fallback);
