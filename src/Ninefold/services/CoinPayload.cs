using System.Globalization;

namespace Ninefold.Services;

/// <summary>Reads the coin grant out of an opened notification's extra data.</summary>
/// <remarks>
/// The payload is written by whoever sends the campaign, so it is read defensively: a whole number (or a string of
/// decimal digits with an optional sign) that fits a 32-bit integer is a grant; anything else is no grant at all.
/// </remarks>
public static class CoinPayload
{
    public const string CoinKey = "Coin";

    /// <summary>The longest digit string taken; anything longer cannot fit a 32-bit integer anyway.</summary>
    private const int MaxTextLength = 12;

    public static bool TryReadCoin(IReadOnlyDictionary<string, object?>? extraData, out int amount)
    {
        amount = 0;
        if (extraData is null || !extraData.TryGetValue(CoinKey, out object? value))
        {
            return false;
        }
        return TryReadAmount(value, out amount);
    }

    public static bool TryReadAmount(object? value, out int amount)
    {
        amount = 0;
        switch (value)
        {
            case int i:
                amount = i;
                return true;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                amount = (int)l;
                return true;
            case double d when double.IsFinite(d) && Math.Floor(d) == d && d is >= int.MinValue and <= int.MaxValue:
                amount = (int)d;
                return true;
            case float f when float.IsFinite(f) && MathF.Floor(f) == f && f is >= int.MinValue and <= int.MaxValue:
                amount = (int)f;
                return true;
            case decimal m when decimal.Truncate(m) == m && m is >= int.MinValue and <= int.MaxValue:
                amount = (int)m;
                return true;
            case string s:
                return TryReadDigits(s, out amount);
            default:
                return false;
        }
    }

    private static bool TryReadDigits(string text, out int amount)
    {
        amount = 0;
        if (text.Length == 0 || text.Length > MaxTextLength)
        {
            return false;
        }
        int start = text[0] is '-' or '+' ? 1 : 0;
        if (start == text.Length)
        {
            return false;
        }
        for (int i = start; i < text.Length; i++)
        {
            if (text[i] is < '0' or > '9')
            {
                return false;
            }
        }
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out amount);
    }
}
