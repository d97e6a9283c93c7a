using System.Numerics;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Whether the player touched anything since the last poll of events: a key, a button, the wheel or the pointer.</summary>
/// <remarks>Reads only Raylib's per-key state, never its key and character queues, which belong to the game's input.</remarks>
public static class InputActivity
{
    public static bool Seen()
    {
        if (Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMoveV() != Vector2.Zero)
        {
            return true;
        }
        for (int button = 0; button <= (int)MouseButton.Back; button++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)button) || Raylib.IsMouseButtonReleased((MouseButton)button))
            {
                return true;
            }
        }
        // The keyboard's codes: printable ones, then the function and keypad block.
        return AnyKeyChanged(32, 96) || AnyKeyChanged(256, 348);
    }

    private static bool AnyKeyChanged(int first, int last)
    {
        for (int key = first; key <= last; key++)
        {
            if (Raylib.IsKeyPressed((KeyboardKey)key) || Raylib.IsKeyReleased((KeyboardKey)key))
            {
                return true;
            }
        }
        return false;
    }
}
