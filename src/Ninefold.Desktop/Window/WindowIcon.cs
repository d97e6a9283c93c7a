using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ninefold.Desktop.Pictures;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Gives the open window the game's icon, painted at the sizes task bars and switchers pick from.</summary>
public static class WindowIcon
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128];

    /// <summary>Paints the sizes on a worker: started before the window opens, the painting costs the first frame nothing.</summary>
    public static Task<byte[][]> PaintAsync() => Task.Run(Paint);

    /// <summary>Gives the window the icon once <paramref name="painting"/> is done (main thread, window open).</summary>
    public static unsafe void Apply(Task<byte[][]> painting)
    {
        byte[][] pixels = painting.GetAwaiter().GetResult();
        // The pixels were painted into pinned arrays, and GLFW copies them during the call.
        Image* images = stackalloc Image[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            images[i] = new Image
            {
                Data = Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(pixels[i])),
                Width = Sizes[i],
                Height = Sizes[i],
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetWindowIcons(images, Sizes.Length);
    }

    private static byte[][] Paint()
    {
        var pixels = new byte[Sizes.Length][];
        for (int i = 0; i < Sizes.Length; i++)
        {
            byte[] rgba = AppIcon.Rgba(Sizes[i]);
            pixels[i] = GC.AllocateUninitializedArray<byte>(rgba.Length, pinned: true);
            rgba.CopyTo(pixels[i], 0);
        }
        return pixels;
    }
}
