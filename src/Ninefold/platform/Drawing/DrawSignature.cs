using System.Numerics;

namespace Ninefold.Platform;

/// <summary>The parts of the 64-bit fingerprint of everything a renderer reads from a built <see cref="DrawList"/>.</summary>
/// <remarks>
/// Two frames with the same fingerprint look the same, so a host may leave the last one on screen. What goes in is
/// the list's <see cref="DrawView"/> and every <see cref="DrawRecord"/>, field by field, in draw order; a field added
/// to the record is added here. Strings go in by their content hash, which is cheap for the short labels of a game.
/// Nothing is allocated.
/// </remarks>
public static class DrawSignature
{
    private const ulong Seed = 0x9E3779B97F4A7C15UL;

    /// <summary>Where a whole list's fingerprint starts.</summary>
    public const ulong Start = Seed;

    /// <summary>The fingerprint of what every item is drawn through: the camera.</summary>
    public static ulong Scene(in DrawView view)
    {
        ulong h = Add(Seed, view.CameraPosition);
        h = Add(h, view.PixelsPerUnit);
        return Add(h, view.Background);
    }

    /// <summary>The fingerprint of one item on its own: equal means it draws the same pixels through the same view.</summary>
    public static ulong Item(in DrawRecord r)
    {
        ulong h = Add(Seed, (int)r.Kind);
        h = Add(h, r.Position);
        h = Add(h, r.Degrees);
        h = Add(h, r.Scale);
        h = Add(h, r.Size);
        h = Add(h, r.Pivot);
        h = Add(h, r.Color);
        h = Add(h, r.Picture);
        h = Add(h, r.FillAmount);
        h = Add(h, r.CornerRadius);
        h = Add(h, r.PreserveAspect ? 1 : 0);
        h = Add(h, r.Text);
        h = Add(h, r.FontSize);
        h = Add(h, (int)r.Alignment);
        h = Add(h, r.Bold ? 1 : 0);
        h = Add(h, r.MinimumFontScale);
        h = Add(h, r.OutlineColor);
        h = Add(h, r.StartWidth);
        h = Add(h, r.EndWidth);
        h = Add(h, r.UseWorldSpace ? 1 : 0);
        h = Add(h, (int)r.Button);
        ReadOnlySpan<Vector2> points = r.Points.Span;
        h = Add(h, points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            h = Add(h, points[i]);
        }
        ReadOnlySpan<DrawnParticle> particles = r.Particles.Span;
        h = Add(h, particles.Length);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly DrawnParticle p = ref particles[i];
            h = Add(h, p.Position);
            h = Add(h, p.Degrees);
            h = Add(h, p.Size);
            h = Add(h, p.Color);
        }
        return h;
    }

    /// <summary>Mixes one fingerprint into another.</summary>
    public static ulong Combine(ulong h, ulong value) => Add(Add(h, unchecked((int)value)), unchecked((int)(value >> 32)));

    // No picture (a plain rectangle) differs from a picture of any name.
    private static ulong Add(ulong h, string? text) => text is null ? Add(h, 0) : Add(Add(h, 1), text.GetHashCode(StringComparison.Ordinal));

    private static ulong Add(ulong h, Color c) => Add(Add(h, new Vector2(c.R, c.G)), new Vector2(c.B, c.A));

    private static ulong Add(ulong h, Vector2 v) => Add(Add(h, v.X), v.Y);

    private static ulong Add(ulong h, float value) => Add(h, unchecked((int)BitConverter.SingleToUInt32Bits(value)));

    private static ulong Add(ulong h, int value)
    {
        // One round of a multiply-rotate mix per word: cheap, and a changed word changes the whole result.
        ulong k = unchecked((ulong)(uint)value * 0xC2B2AE3D27D4EB4FUL);
        return unchecked(BitOperations.RotateLeft(h ^ BitOperations.RotateLeft(k, 31), 27) * 0x9E3779B185EBCA87UL) + 0x165667B19E3779F9UL;
    }
}
