using System.Globalization;

namespace Ninefold.Desktop;

/// <summary>Where the window was when the game last quit: its windowed place and size, in screen coordinates, and
/// whether it was fullscreen (over that place).</summary>
/// <remarks>Stored in the preferences as one string, "x,y,width,height,fullscreen" with fullscreen 1 or 0.</remarks>
public readonly record struct StoredWindow(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string PreferencesKey = "WindowState";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height},{(Fullscreen ? 1 : 0)}");

    /// <summary>Reads a stored string; false for anything <see cref="ToString"/> does not write.</summary>
    public static bool TryParse(string? text, out StoredWindow state)
    {
        state = default;
        string[] parts = (text ?? "").Split(',');
        if (parts.Length != 5)
        {
            return false;
        }
        var numbers = new int[5];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }
        if (numbers[4] is not (0 or 1))
        {
            return false;
        }
        state = new StoredWindow(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4] == 1);
        return true;
    }
}
