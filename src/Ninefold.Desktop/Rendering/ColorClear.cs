using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>Clears the colour of the current target, inside the scissor box when one is set, and leaves depth alone.</summary>
/// <remarks>
/// Raylib only clears colour and depth together. Nothing here tests depth, and on a machine that renders in
/// software the depth clear is a slow read-modify-write of a whole buffer, so the GL call is made directly. Where
/// the GL library cannot be found the clear falls back to Raylib's, which looks the same.
/// </remarks>
public static unsafe class ColorClear
{
    private const uint ColorBufferBit = 0x4000;

    private static readonly delegate* unmanaged<uint, void> GlClear = FindGlClear();

    public static void Clear(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        if (GlClear is null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBufferBit);
    }

    private static delegate* unmanaged<uint, void> FindGlClear() => (delegate* unmanaged<uint, void>)GlLibrary.Find("glClear");
}
