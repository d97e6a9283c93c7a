namespace Ninefold.Desktop;

/// <summary>The 26 letter keys by place (their key codes are the capitals a US keyboard prints on them), with the
/// scan code each place sends on PC keyboards (the same numbers as Linux's evdev codes and Windows' set-1 codes).</summary>
public static class KeyPlaces
{
    public static readonly (int Key, int ScanCode)[] Letters =
    [
        ('Q', 16), ('W', 17), ('E', 18), ('R', 19), ('T', 20), ('Y', 21), ('U', 22), ('I', 23), ('O', 24), ('P', 25),
        ('A', 30), ('S', 31), ('D', 32), ('F', 33), ('G', 34), ('H', 35), ('J', 36), ('K', 37), ('L', 38),
        ('Z', 44), ('X', 45), ('C', 46), ('V', 47), ('B', 48), ('N', 49), ('M', 50),
    ];

    /// <summary>The letter printed at this place on a US keyboard, or '\0' for a key that is not a letter.</summary>
    public static char UsLetter(int key) => key is >= 'A' and <= 'Z' ? (char)key : '\0';
}
