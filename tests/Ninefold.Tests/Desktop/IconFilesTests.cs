using System.Buffers.Binary;
using Ninefold.Desktop.Pictures;

namespace Ninefold.Tests.Desktop;

public sealed class IconFilesTests
{
    [Fact]
    public void A_painted_icon_reads_back_from_its_png_pixel_for_pixel()
    {
        byte[] rgba = AppIcon.Rgba(48);
        string path = Path.Combine(Path.GetTempPath(), "ninefold-icon-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            File.WriteAllBytes(path, PngFile.Encode(48, 48, rgba));
            PngPixels png = PngPixels.Read(path);
            Assert.Equal((48, 48, 4), (png.Width, png.Height, png.Channels));
            Assert.Equal(rgba, png.Data);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Every_icon_size_is_painted_with_an_opaque_tile_and_a_transparent_corner()
    {
        foreach (int size in AppIcon.Sizes)
        {
            byte[] rgba = AppIcon.Rgba(size);
            // Byte offset of the middle pixel at four bytes a pixel: for size 16 it is (8 * 16 +
            // 8) * 4 = 544, with its alpha at 547.
            int centre = (((size / 2) * size) + (size / 2)) * 4;
            Assert.True(rgba[centre + 3] == 255, $"{size}px: the centre is not opaque");
            Assert.True(rgba[3] == 0, $"{size}px: the corner is not transparent");
        }
    }

    /// <summary>The smallest sizes are drawn by pixel: a square drawing of the size, every pixel clear or solid, and
    /// the sticks' colours unmixed where they lie.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    public void The_smallest_icons_are_drawn_on_whole_pixels(int size)
    {
        string[] rows = AppIcon.PixelDrawn(size)!;
        Assert.Equal(size, rows.Length);
        Assert.All(rows, row => Assert.Equal(size, row.Length));

        byte[] rgba = AppIcon.Rgba(size);
        Assert.Equal(size * size * 4, rgba.Length);
        for (int i = 3; i < rgba.Length; i += 4)
        {
            Assert.True(rgba[i] is 0 or 255, $"{size}px: pixel {i / 4} is part-covered");
        }
        int middle = ((((size / 2) - 1) * size) + (size / 2)) * 4;
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, rgba.AsSpan(middle, 4).ToArray());
        Assert.Null(AppIcon.PixelDrawn(32));
    }

    [Fact]
    public void The_icon_file_lists_each_image_with_its_size_and_place()
    {
        byte[] small = PngFile.Encode(16, 16, AppIcon.Rgba(16));
        byte[] large = PngFile.Encode(256, 256, AppIcon.Rgba(256));

        byte[] ico = IcoFile.Build([new(16, small), new(256, large)]);

        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        Assert.Equal(16, ico[6]);
        Assert.Equal(0, ico[22]); // 256 is written as 0
        // The header takes 6 bytes and an entry 16, so the second entry starts at 22 and holds its
        // image's offset 12 bytes in.
        int secondOffset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(22 + 12));
        Assert.Equal(large, ico.AsSpan(secondOffset, large.Length).ToArray());
        Assert.Throws<ArgumentException>(() => PngFile.Encode(4, 4, new byte[3]));
    }
}
