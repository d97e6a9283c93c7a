using System.Numerics;

namespace Ninefold.Desktop.Rendering;

/// <summary>An axis-aligned rectangle on the canvas (logical pixels, y down); empty when it has no area.</summary>
public readonly record struct CanvasRect(float Left, float Top, float Right, float Bottom)
{
    public static readonly CanvasRect Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public bool IsEmpty => !(Left < Right && Top < Bottom);

    public CanvasRect Union(CanvasRect other) =>
        other.IsEmpty ? this
        : IsEmpty ? other
        : new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    public bool Intersects(CanvasRect other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public CanvasRect Inflate(float by) => IsEmpty ? this : new(Left - by, Top - by, Right + by, Bottom + by);

    /// <summary>The rectangle around a point, reaching out by <paramref name="reach"/> every way.</summary>
    public static CanvasRect Around(Vector2 at, float reach) => new(at.X - reach, at.Y - reach, at.X + reach, at.Y + reach);

    /// <summary>The rectangle around a local box (x, y, width, height) turned about a canvas point, as the renderer turns it.</summary>
    /// <remarks>Any value that is not a number makes the whole canvas and more, so a broken transform can never hide damage.</remarks>
    public static CanvasRect OfTurnedBox(Vector2 at, float counterClockwiseDegrees, float x, float y, float w, float h)
    {
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(x + y + w + h) || !float.IsFinite(counterClockwiseDegrees))
        {
            return Everything;
        }
        if (counterClockwiseDegrees == 0f)
        {
            return new(at.X + x, at.Y + y, at.X + x + w, at.Y + y + h);
        }
        // The canvas is y down and its angles clockwise; the extents of a turned box do not depend on the sense.
        float radians = counterClockwiseDegrees * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
        float cx = x + (w / 2f), cy = y + (h / 2f);
        (float sinSigned, float cosSigned) = MathF.SinCos(-radians);
        var centre = new Vector2(at.X + (cx * cosSigned) - (cy * sinSigned), at.Y + (cx * sinSigned) + (cy * cosSigned));
        float halfW = ((cos * MathF.Abs(w)) + (sin * MathF.Abs(h))) / 2f;
        float halfH = ((sin * MathF.Abs(w)) + (cos * MathF.Abs(h))) / 2f;
        return new(centre.X - halfW, centre.Y - halfH, centre.X + halfW, centre.Y + halfH);
    }

    /// <summary>A rectangle larger than any canvas.</summary>
    public static readonly CanvasRect Everything = new(-1e9f, -1e9f, 1e9f, 1e9f);
}
