using Ninefold.Platform;
using static Ninefold.Desktop.Pictures.Shapes;

namespace Ninefold.Desktop.Pictures;

/// <summary>The game's icon, painted like every other picture so that each size is drawn sharp rather than scaled.</summary>
/// <remarks>A dark tile with the board's nine points and three sticks crossing its centre in the stick colours.</remarks>
public static class AppIcon
{
    /// <summary>The sizes desktop menus, task bars and the Windows icon file ask for.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Color Tile = Color.Html("#23232EFF");
    private static readonly Color TileEdge = Color.Html("#3A3A4AFF");
    private static readonly Color Point = Color.Html("#FFFFFF66");
    private static readonly Color Red = Color.Html("#E8505BFF");
    private static readonly Color Green = Color.Html("#3FB871FF");
    private static readonly Color Blue = Color.Html("#4D7CE8FF");

    public static void Paint(PictureCanvas c)
    {
        c.Fill(Box(50, 50, 47, 47, 20), TileEdge);
        c.Fill(Box(50, 50, 45, 45, 18), Tile);
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row != 1 || column != 1)
                {
                    c.Fill(Circle(22 + (28 * column), 22 + (28 * row), 5f), Point);
                }
            }
        }
        c.Fill(Segment(34, 66, 66, 34, 10), Blue);
        c.Fill(Segment(50, 31, 50, 69, 10), Green);
        c.Fill(Segment(31, 50, 69, 50, 10), Red);
        c.Fill(Circle(50, 50, 6), Color.White);
    }

    /// <summary>The icon at <paramref name="size"/> pixels square, straight-alpha RGBA rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        var canvas = new PictureCanvas(size);
        Paint(canvas);
        return canvas.ToRgba();
    }
}
