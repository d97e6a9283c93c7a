namespace Ninefold.Desktop.Rendering;

/// <summary>Where a line may break between two characters of text written without spaces.</summary>
/// <remarks>
/// Chinese and Japanese put no spaces between words, so a line may break between any two of their characters, and
/// between one of them and a Latin word or number beside it. Korean puts spaces between words and breaks at them
/// like the Latin languages. Closing marks (a full stop, a closing bracket, a small kana, the long-vowel mark) may
/// not start a line and opening marks may not end one, so a break is never made next to them on that side.
/// </remarks>
public static class LineBreaks
{
    // Marks that belong to the character before them.
    private const string Closing =
        "、。，．・：；？！ー～…‥」』）］｝〕〉》】〗〙〛〟’”｠»›" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々〻ゝゞヽヾ" +
        ")]},.:;!?%";

    // Marks that belong to the character after them.
    private const string Opening = "「『（［｛〔〈《【〖〘〚〝‘“｟«‹([{";

    /// <summary>Whether a line may break between <paramref name="before"/> and <paramref name="after"/>, neither a space.</summary>
    public static bool Between(int before, int after) =>
        (WrittenWithoutSpaces(before) || WrittenWithoutSpaces(after)) && !ClosesAt(after) && !OpensAt(before);

    /// <summary>Whether this character may not start a line.</summary>
    public static bool ClosesAt(int codepoint) => codepoint <= 0xFFFF && Closing.Contains((char)codepoint, StringComparison.Ordinal);

    /// <summary>Whether this character may not end a line.</summary>
    public static bool OpensAt(int codepoint) => codepoint <= 0xFFFF && Opening.Contains((char)codepoint, StringComparison.Ordinal);

    /// <summary>Han characters, kana and the marks and full-width forms that go with them.</summary>
    public static bool WrittenWithoutSpaces(int c) =>
        c is (>= 0x2E80 and <= 0x2FDF) // radicals
            or (>= 0x3000 and <= 0x30FF) // CJK marks, hiragana, katakana
            or (>= 0x31C0 and <= 0x31FF) // strokes, small katakana
            or (>= 0x3400 and <= 0x4DBF) // Han, extension A
            or (>= 0x4E00 and <= 0x9FFF) // Han
            or (>= 0xF900 and <= 0xFAFF) // compatibility Han
            or (>= 0xFF00 and <= 0xFF60) // full-width forms
            or (>= 0x20000 and <= 0x3FFFF); // Han, supplementary planes
}
