using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Raylib's keyboard: its queue of pressed keys and its per-key state.</summary>
public sealed class RaylibKeyboard : IKeyboard
{
    public int NextPressed() => Raylib.GetKeyPressed();

    public bool IsDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public bool IsReleased(int key) => Raylib.IsKeyReleased((KeyboardKey)key);

    public bool IsRepeated(int key) => Raylib.IsKeyPressedRepeat((KeyboardKey)key);
}
