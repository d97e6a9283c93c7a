using Ninefold.Platform;
using static Ninefold.Desktop.Pictures.Shapes;

namespace Ninefold.Desktop.Pictures;

/// <summary>The game's icon, painted like every other picture so that each size is drawn sharp rather than scaled.</summary>
/// <remarks>
/// A dark tile with the board's nine points and three sticks crossing its centre in the stick colours. At 16 and 24
/// pixels the painted shapes would fall between pixels and blur, so those two sizes are drawn pixel by pixel instead:
/// sticks two pixels wide on whole pixels, the points as 2×2 dots (the four corners only at 16 px).
/// </remarks>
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

    /// <summary>A point's colour laid over the tile, for the sizes drawn by pixel.</summary>
    private static readonly Color PointOnTile = Color.Lerp(Tile, Point.WithAlpha(1f), Point.A);

    /// <summary>The pixel-drawn sizes, one letter a pixel: '.' clear, 'e' edge, 't' tile, 'p' point, and the red,
    /// green, blue and white of the sticks and their meeting.</summary>
    private static readonly string[] Pixels16 =
    [
        ".eeeeeeeeeeeeee.",
        "etttttttttttttte",
        "etppttttttttppte",
        "etppttttttttppte",
        "ettttttggtbbttte",
        "ettttttggbbbttte",
        "ettttttggbbtttte",
        "etttrrrwwrrrttte",
        "etttrrrwwrrrttte",
        "ettttbbggtttttte",
        "etttbbbggtttttte",
        "etttbbtggtttttte",
        "etppttttttttppte",
        "etppttttttttppte",
        "etttttttttttttte",
        ".eeeeeeeeeeeeee.",
    ];

    private static readonly string[] Pixels24 =
    [
        "..eeeeeeeeeeeeeeeeeeee..",
        ".etttttttttttttttttttte.",
        "etttttttttttttttttttttte",
        "etttttttttttttttttttttte",
        "etttpptttttpptttttppttte",
        "etttpptttttpptttttppttte",
        "etttttttttttttttttttttte",
        "ettttttttttggttbbtttttte",
        "ettttttttttggtbbbtttttte",
        "ettttttttttggbbbttttttte",
        "ettttttttttggbbtttttttte",
        "etttpptrrrrwwrrrrtppttte",
        "etttpptrrrrwwrrrrtppttte",
        "ettttttttbbggtttttttttte",
        "etttttttbbbggtttttttttte",
        "ettttttbbbtggtttttttttte",
        "ettttttbbttggtttttttttte",
        "etttttttttttttttttttttte",
        "etttpptttttpptttttppttte",
        "etttpptttttpptttttppttte",
        "etttttttttttttttttttttte",
        "etttttttttttttttttttttte",
        ".etttttttttttttttttttte.",
        "..eeeeeeeeeeeeeeeeeeee..",
    ];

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
        if (PixelDrawn(size) is { } rows)
        {
            return FromPixels(rows);
        }
        var canvas = new PictureCanvas(size);
        Paint(canvas);
        return canvas.ToRgba();
    }

    /// <summary>The pixel drawing for <paramref name="size"/>, or null when that size is painted.</summary>
    public static string[]? PixelDrawn(int size) => size switch
    {
        16 => Pixels16,
        24 => Pixels24,
        _ => null,
    };

    private static byte[] FromPixels(string[] rows)
    {
        int size = rows.Length;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            string row = rows[y];
            for (int x = 0; x < size; x++)
            {
                Color color = row[x] switch
                {
                    '.' => Color.Clear,
                    'e' => TileEdge,
                    't' => Tile,
                    'p' => PointOnTile,
                    'r' => Red,
                    'g' => Green,
                    'b' => Blue,
                    'w' => Color.White,
                    char other => throw new InvalidOperationException($"the {size}px icon has an unknown pixel '{other}'"),
                };
                int at = ((y * size) + x) * 4;
                rgba[at] = Color.ToByte(color.R);
                rgba[at + 1] = Color.ToByte(color.G);
                rgba[at + 2] = Color.ToByte(color.B);
                rgba[at + 3] = Color.ToByte(color.A);
            }
        }
        return rgba;
    }
}
