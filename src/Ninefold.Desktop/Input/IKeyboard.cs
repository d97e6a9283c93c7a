namespace Ninefold.Desktop;

/// <summary>The keyboard as the window reports it after an input poll: the queue of presses and each key's state.</summary>
/// <remarks>Keys are the window's key codes (Raylib's <c>KeyboardKey</c> values), so a fake needs no window library.</remarks>
public interface IKeyboard
{
    /// <summary>The next key pressed during the last poll, or 0 when none is left.</summary>
    int NextPressed();

    bool IsDown(int key);

    /// <summary>Down before the last poll and up after it.</summary>
    bool IsReleased(int key);

    /// <summary>The system repeated the held key during the last poll.</summary>
    bool IsRepeated(int key);
}
