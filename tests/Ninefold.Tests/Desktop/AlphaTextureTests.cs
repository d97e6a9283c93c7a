using Ninefold.Desktop.Rendering;

namespace Ninefold.Tests.Desktop;

public sealed class AlphaTextureTests
{
    // Sizes below, at and past a vector's width, so the vector loop and the tail after it are both checked; the
    // one grey byte sits first, in the middle or last, in a colour channel or in the alpha (which may be anything).
    [Theory]
    [InlineData(4, 3, -1, 0, true)]
    [InlineData(4, 1000, -1, 0, true)]
    [InlineData(4, 1000, 0, 0, false)]
    [InlineData(4, 1000, 517, 1, false)]
    [InlineData(4, 1000, 999, 2, false)]
    [InlineData(4, 1000, 999, 3, true)]
    [InlineData(2, 7, 6, 0, false)]
    [InlineData(2, 1001, 640, 0, false)]
    [InlineData(2, 1001, 1000, 1, true)]
    [InlineData(3, 50, 49, 1, false)]
    [InlineData(3, 50, 20, 2, true)]
    public void A_picture_is_white_when_every_colour_channel_is_full_whatever_its_alpha(int stride, int texels, int grey, int channel, bool white)
    {
        byte[] pixels = new byte[texels * stride];
        Array.Fill(pixels, (byte)255);
        for (int i = stride - 1; i < pixels.Length; i += stride)
        {
            pixels[i] = (byte)(i * 7);
        }
        if (grey >= 0)
        {
            pixels[(grey * stride) + channel] = 128;
        }

        Assert.Equal(white, AlphaTexture.IsWhite(pixels, stride));
    }

    [Fact]
    public void A_length_that_is_not_whole_texels_is_not_a_picture() =>
        Assert.False(AlphaTexture.IsWhite(new byte[] { 255, 255, 255, 0, 255 }, 4));
}
