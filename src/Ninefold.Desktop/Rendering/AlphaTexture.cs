using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>Keeps a picture that is white throughout as its alpha alone: one byte a texel instead of four.</summary>
/// <remarks>
/// Most of the game's pictures and every font atlas are white shapes that the renderer tints, so their colour
/// channels carry nothing. Stored as one channel that the GL reads back as white with that alpha (a texture
/// swizzle), they sample to exactly the values the four channels gave, in a quarter (a half, for an atlas) of the
/// memory, which a software renderer holds in the process itself. Where the GL call for the swizzle cannot be
/// found, pictures keep all four channels.
/// </remarks>
public static unsafe class AlphaTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv =
        (delegate* unmanaged<int, int, int*, void>)GlLibrary.Find("glTexParameteriv");

    /// <summary>Off keeps every picture in four channels: the reference the alpha pictures are checked against.</summary>
    public static bool Enabled { get; set; } = true;

    public static bool Available => Enabled && TexParameteriv is not null;

    /// <summary>Whether every texel is white whatever its alpha: each <paramref name="stride"/> bytes are colour
    /// channels, all 255, then the alpha.</summary>
    /// <remarks>Checked sixteen bytes at a time where texels tile them: it runs over every picture and atlas on the
    /// way to the first frame. Fixed-width vectors, so the precompiled code serves and nothing waits for the JIT.</remarks>
    public static bool IsWhite(ReadOnlySpan<byte> texels, int stride)
    {
        if (texels.Length % stride != 0)
        {
            return false;
        }
        int i = 0;
        if (stride is 2 or 4 && BitConverter.IsLittleEndian && Vector128.IsHardwareAccelerated)
        {
            // The colour bytes of the texels in one vector (a whole number of them); the alpha bytes are not tested.
            Vector128<byte> colour = stride == 2 ? Vector128.Create((ushort)0x00FF).AsByte() : Vector128.Create(0x00FF_FFFFu).AsByte();
            ref byte start = ref MemoryMarshal.GetReference(texels);
            for (; i <= texels.Length - Vector128<byte>.Count; i += Vector128<byte>.Count)
            {
                if ((Vector128.LoadUnsafe(ref start, (nuint)i) & colour) != colour)
                {
                    return false;
                }
            }
        }
        return IsWhiteByByte(texels[i..], stride);
    }

    // From the start of a texel.
    private static bool IsWhiteByByte(ReadOnlySpan<byte> texels, int stride)
    {
        for (int i = 0; i < texels.Length; i++)
        {
            if (texels[i] != 255 && i % stride != stride - 1)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Uploads one byte in every <paramref name="stride"/>, from <paramref name="offset"/>, as the alpha of a
    /// white texture with <paramref name="mipmaps"/> levels laid one after the other; a texture of no id on failure.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> source, int stride, int offset, int width, int height, int mipmaps)
    {
        int count = source.Length / stride;
        byte* alpha = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, count));
        try
        {
            for (int i = 0; i < count; i++)
            {
                alpha[i] = source[(i * stride) + offset];
            }
            return UploadAlpha(alpha, width, height, mipmaps);
        }
        finally
        {
            NativeMemory.Free(alpha);
        }
    }

    /// <summary>As <see cref="Upload"/>, gathering the alpha into the start of the caller's own buffer, which is
    /// spoilt by it: no second buffer while the largest font atlases go up.</summary>
    public static Texture2D UploadInPlace(byte* data, int texels, int stride, int offset, int width, int height)
    {
        // Each byte moves to an index no greater than where it was read, so nothing is overwritten before it is read.
        for (int i = 0; i < texels; i++)
        {
            data[i] = data[(i * stride) + offset];
        }
        return UploadAlpha(data, width, height, 1);
    }

    private static Texture2D UploadAlpha(byte* alpha, int width, int height, int mipmaps)
    {
        uint id = Rlgl.LoadTexture(alpha, width, height, PixelFormat.UncompressedGrayscale, mipmaps);
        if (id == 0)
        {
            return default;
        }
        // Read as (1, 1, 1, alpha) rather than the grey (a, a, a, 1) a one-channel texture would give.
        int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(id);
        TexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayscale };
    }
}
