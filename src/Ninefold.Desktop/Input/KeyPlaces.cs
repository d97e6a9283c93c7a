using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>The 26 letter keys by place, with the scan code each place sends on PC keyboards (the same numbers as
/// Linux's evdev codes and Windows' set-1 scan codes).</summary>
public static class KeyPlaces
{
    public static readonly (KeyboardKey Key, int ScanCode)[] Letters =
    [
        (KeyboardKey.Q, 16), (KeyboardKey.W, 17), (KeyboardKey.E, 18), (KeyboardKey.R, 19), (KeyboardKey.T, 20),
        (KeyboardKey.Y, 21), (KeyboardKey.U, 22), (KeyboardKey.I, 23), (KeyboardKey.O, 24), (KeyboardKey.P, 25),
        (KeyboardKey.A, 30), (KeyboardKey.S, 31), (KeyboardKey.D, 32), (KeyboardKey.F, 33), (KeyboardKey.G, 34),
        (KeyboardKey.H, 35), (KeyboardKey.J, 36), (KeyboardKey.K, 37), (KeyboardKey.L, 38),
        (KeyboardKey.Z, 44), (KeyboardKey.X, 45), (KeyboardKey.C, 46), (KeyboardKey.V, 47), (KeyboardKey.B, 48),
        (KeyboardKey.N, 49), (KeyboardKey.M, 50),
    ];

    /// <summary>The letter printed at this place on a US keyboard, or '\0' for a key that is not a letter.</summary>
    public static char UsLetter(KeyboardKey key) => key is >= KeyboardKey.A and <= KeyboardKey.Z ? (char)key : '\0';
}
