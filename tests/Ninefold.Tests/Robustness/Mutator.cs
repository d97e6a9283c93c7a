/*
 * Applies one to three random edits in a row to a string, each working on the result of the one
 * before. The choices, including those callers draw through Next, come from one seeded sequence,
 * so the same seed and order of calls give the same damage, and an added or removed draw shifts
 * the cases after it.
 */
using System.Text;

namespace Ninefold.Tests.Robustness;

/// <summary>Seeded random and structured damage to text: what a crash, a bad disk or a curious player leaves behind.</summary>
internal sealed class Mutator
{
    private static readonly string[] Fragments =
    [
        "|", "#", "-", ",", ":", "{", "}", "[", "]", "\"", "\\", "\0", " ", "\n", "-1", "100", "999999999999", "1e12",
        "NaN", "∞", "é", "\uD800", "null", "true", "0x10", "+5", "--", "||", "##", "  ", "٣",
    ];

    private readonly Random random;

    public Mutator(int seed)
    {
        random = new Random(seed);
    }

    public int Next(int n) => random.Next(n);

    public string Mutate(string text)
    {
        int edits = 1 + random.Next(3);
        for (int i = 0; i < edits; i++)
        {
            text = MutateOnce(text);
        }
        return text;
    }

    private string MutateOnce(string text)
    {
        // The + 1 allows the position after the last character, so an insertion can append and a
        // cut can keep the whole text.
        int at = text.Length == 0 ? 0 : random.Next(text.Length + 1);
        switch (random.Next(9))
        {
            case 0:
                return text[..at];
            case 1:
                return text.Insert(at, Fragments[random.Next(Fragments.Length)]);
            // Empty text fails this guard and the next one and goes to the default insertion, as
            // there is nothing to remove or overwrite.
            case 2 when text.Length > 0:
                // Start and length are clamped to the text: with length 5 and at 5, the start
                // becomes 4 and one character is removed.
                int len = Math.Min(text.Length - Math.Min(at, text.Length - 1), 1 + random.Next(4));
                return text.Remove(Math.Min(at, text.Length - 1), len);
            case 3 when text.Length > 0:
                var chars = text.ToCharArray();
                chars[Math.Min(at, chars.Length - 1)] = (char)random.Next(32, 127);
                return new string(chars);
            case 4:
                return text + text;
            case 5:
                // Replaces each occurrence, so one edit can change a separator throughout; equal
                // picks leave the text as it was.
                return text.Replace(Pick("|#-:,"), Pick("|#-:,"));
            case 6:
                var digits = new StringBuilder(text);
                for (int k = 0; k < digits.Length; k++)
                {
                    // char.IsDigit also accepts digits outside ASCII, which are then replaced by
                    // an ASCII one.
                    if (char.IsDigit(digits[k]) && random.Next(3) == 0)
                    {
                        digits[k] = (char)('0' + random.Next(10));
                    }
                }
                return digits.ToString();
            case 7:
                return string.Empty;
            default:
                return text.Insert(at, new string((char)random.Next(32, 127), random.Next(1, 40)));
        }
    }

    private string Pick(string options) => options[random.Next(options.Length)].ToString();
}
