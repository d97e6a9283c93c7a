using Ninefold.Desktop.Pictures;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Gives the open window the game's icon, painted at the sizes task bars and switchers pick from.</summary>
public static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    /// <summary>Paints the sizes on a worker: started before the window opens, the painting costs the first frame nothing.</summary>
    public static Task<byte[][]> PaintAsync() => Task.Run(Paint);

    /// <summary>Gives the window the icon once <paramref name="painting"/> is done (main thread, window open).</summary>
    public static unsafe void Apply(Task<byte[][]> painting)
    {
        byte[][] pixels = painting.GetAwaiter().GetResult();
        // GLFW copies the pixels, so they only need to stay pinned for the call.
        fixed (byte* p0 = pixels[0], p1 = pixels[1], p2 = pixels[2], p3 = pixels[3], p4 = pixels[4])
        {
            Image* images = stackalloc Image[5];
            byte*[] data = [p0, p1, p2, p3, p4];
            for (int i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = data[i],
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }

    private static byte[][] Paint()
    {
        var pixels = new byte[Sizes.Length][];
        for (int i = 0; i < Sizes.Length; i++)
        {
            pixels[i] = AppIcon.Rgba(Sizes[i]);
        }
        return pixels;
    }
}
