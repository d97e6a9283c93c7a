namespace Ninefold.Desktop;

/// <summary>Which key a letter shortcut is on: the key that types its letter in the layout in use, so P is P on
/// AZERTY and QWERTZ too; the movement keys keep their places.</summary>
/// <remarks>
/// A key at a movement place (W, A, S, D on a US keyboard) always moves, so a shortcut whose letter the layout puts
/// there (Q on AZERTY) stays at its own US place instead; so does a shortcut the layout types nowhere (any letter on
/// a Cyrillic layout). With Ctrl held nothing moves, so Ctrl+Q follows its letter wherever it is.
/// </remarks>
public sealed class LetterShortcuts(IKeyLetters layout)
{
    private static readonly int[] MovementPlaces = ['W', 'A', 'S', 'D'];

    public IKeyLetters Layout { get; } = layout;

    /// <summary>The key code of the key the shortcut <paramref name="letter"/> (a capital) is on now.</summary>
    public int KeyFor(char letter, bool movementKeepsItsPlaces = true)
    {
        foreach ((int key, int _) in KeyPlaces.Letters)
        {
            if (Layout.LetterAt(key) == letter && !(movementKeepsItsPlaces && IsMovementPlace(key)))
            {
                return key;
            }
        }
        return letter;
    }

    /// <summary>True when <paramref name="pressed"/> is the key of the shortcut <paramref name="letter"/>.</summary>
    public bool Is(int pressed, char letter, bool movementKeepsItsPlaces = true) =>
        KeyFor(letter, movementKeepsItsPlaces) == pressed;

    public static bool IsMovementPlace(int key) => Array.IndexOf(MovementPlaces, key) >= 0;
}
