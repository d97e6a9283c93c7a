namespace Ninefold.Texts;

/// <summary>The named placeholders of a text (<c>{count}</c>, <c>{version}</c>) and filling them in.</summary>
public static class Placeholders
{
    /// <summary>The distinct placeholder names of <paramref name="text"/>, sorted, joined by commas: two texts agree
    /// when these are equal.</summary>
    public static string Signature(string text)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            if (open < 0)
            {
                break;
            }
            int close = text.IndexOf('}', open + 1);
            if (close < 0)
            {
                names.Add("{");
                break;
            }
            names.Add(text.Substring(open + 1, close - open - 1));
            i = close + 1;
        }
        return string.Join(",", names);
    }

    /// <summary>The text with every <c>{name}</c> replaced by <paramref name="value"/>.</summary>
    public static string Fill(string text, string name, string value) =>
        text.Replace("{" + name + "}", value, StringComparison.Ordinal);
}
