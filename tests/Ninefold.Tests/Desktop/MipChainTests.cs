using Ninefold.Desktop.Pictures;
using Ninefold.Scene;

namespace Ninefold.Tests.Desktop;

public sealed class MipChainTests
{
    [Fact]
    public void Each_level_is_the_rounded_two_by_two_average_of_the_one_above_down_to_one_pixel()
    {
        // A 4 × 4 picture: level 1 is 2 × 2, level 2 a single pixel; 16 + 4 + 1 pixels in all.
        Assert.Equal(3, MipChain.Levels(4));
        Assert.Equal((16 + 4 + 1) * 4, MipChain.Length(4));
        byte[] chain = new byte[MipChain.Length(4)];
        for (int i = 0; i < 16; i++)
        {
            byte v = (byte)(i % 2 == 0 ? 255 : 0);
            chain[(i * 4) + 0] = v;
            chain[(i * 4) + 1] = (byte)i;
            chain[(i * 4) + 2] = 10;
            chain[(i * 4) + 3] = 255;
        }
        MipChain.FillLevels(chain, 4);
        // Top-left 2 × 2 block of level 1: red 255,0,255,0 → 128 (rounded); green 0,1,4,5 → 3 (2.5 rounded up).
        Assert.Equal(new byte[] { 128, 3, 10, 255 }, chain.AsSpan(64, 4).ToArray());
        // The last level is the average of level 1: green 3, 5, 11, 13 → 8.
        Assert.Equal(new byte[] { 128, 8, 10, 255 }, chain.AsSpan(80, 4).ToArray());
    }

    [Fact]
    public void A_picture_painted_into_a_reused_buffer_matches_one_painted_afresh()
    {
        Assert.True(PictureBook.TryGet(Pictures.IconCoin, out PictureRecipe coin));
        Assert.True(PictureBook.TryGet(Pictures.Bubble, out PictureRecipe bubble));
        float[] buffer = new float[256 * 256 * 4];
        // The buffer has held another picture first: nothing of it may show through.
        _ = PictureRegistry.PaintChain(bubble, buffer);
        byte[] chain = PictureRegistry.PaintChain(coin, buffer);

        var fresh = new PictureCanvas(coin.Size);
        coin.Paint!(fresh);
        byte[] alone = fresh.ToRgba();
        Assert.Equal(alone, chain.AsSpan(0, alone.Length).ToArray());
    }
}
