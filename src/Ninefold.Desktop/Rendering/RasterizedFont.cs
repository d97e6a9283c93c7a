using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>One font size's glyphs, their boxes and their atlas, made on the CPU and not yet on the GPU (see <see cref="FontAtlas.Rasterize"/>).</summary>
/// <param name="Glyphs">Raylib's glyph array (native memory).</param>
/// <param name="Recs">The glyphs' boxes in the atlas (native memory).</param>
/// <param name="Atlas">The atlas image.</param>
/// <param name="Count">How many glyphs.</param>
public readonly record struct RasterizedFont(nint Glyphs, nint Recs, Image Atlas, int Count);
