namespace Ninefold.Tests.EndToEnd;

/// <summary>A pixel of the game window, x to the right and y down from the top-left corner.</summary>
internal readonly record struct WindowPoint(int X, int Y)
{
    public WindowPoint Offset(int dx, int dy) => new(X + dx, Y + dy);

    public override string ToString() => $"({X}, {Y})";
}
