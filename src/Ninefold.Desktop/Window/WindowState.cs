using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>What the window system says about the window this turn; any change to it asks for a fresh frame.</summary>
public readonly record struct WindowState(int FrameWidth, int FrameHeight, int Width, int Height, bool Focused, bool Minimised, bool Fullscreen)
{
    public static WindowState Read() => new(
        Raylib.GetRenderWidth(),
        Raylib.GetRenderHeight(),
        Raylib.GetScreenWidth(),
        Raylib.GetScreenHeight(),
        Raylib.IsWindowFocused(),
        Raylib.IsWindowMinimized(),
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen());
}
