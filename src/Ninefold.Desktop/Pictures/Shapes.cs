using System.Numerics;

namespace Ninefold.Desktop.Pictures;

/// <summary>Signed distances (negative inside, in design units) of the shapes the pictures are made of.</summary>
public static class Shapes
{
    public static Func<Vector2, float> Circle(float cx, float cy, float radius) =>
        p => Vector2.Distance(p, new Vector2(cx, cy)) - radius;

    /// <summary>A ring: the band of the given width centred on the circle.</summary>
    public static Func<Vector2, float> Ring(float cx, float cy, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - (width / 2f);

    /// <summary>A box centred at (cx, cy) with half sizes and a corner radius.</summary>
    public static Func<Vector2, float> Box(float cx, float cy, float halfWidth, float halfHeight, float radius = 0f) =>
        p => BoxDistance(p - new Vector2(cx, cy), new Vector2(halfWidth, halfHeight), radius);

    /// <summary>A box turned by <paramref name="degrees"/> clockwise (the grid has y down).</summary>
    public static Func<Vector2, float> TurnedBox(float cx, float cy, float halfWidth, float halfHeight, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return p =>
        {
            Vector2 d = p - new Vector2(cx, cy);
            var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos));
            return BoxDistance(local, new Vector2(halfWidth, halfHeight), radius);
        };
    }

    /// <summary>A stroke from a to b with round ends, of the given width.</summary>
    public static Func<Vector2, float> Segment(float ax, float ay, float bx, float by, float width) =>
        p => SegmentDistance(p, new Vector2(ax, ay), new Vector2(bx, by)) - (width / 2f);

    /// <summary>A stroke along a circle from one angle to another (degrees, clockwise from the right, as the grid has y down).</summary>
    public static Func<Vector2, float> Arc(float cx, float cy, float radius, float fromDegrees, float toDegrees, float width)
    {
        var c = new Vector2(cx, cy);
        float from = fromDegrees * MathF.PI / 180f;
        float span = (toDegrees - fromDegrees) * MathF.PI / 180f;
        Vector2 a = c + (radius * new Vector2(MathF.Cos(from), MathF.Sin(from)));
        Vector2 b = c + (radius * new Vector2(MathF.Cos(from + span), MathF.Sin(from + span)));
        return p =>
        {
            Vector2 d = p - c;
            float angle = MathF.Atan2(d.Y, d.X) - from;
            angle -= MathF.Tau * MathF.Floor(angle / MathF.Tau);
            float onCurve = angle <= span
                ? MathF.Abs(d.Length() - radius)
                : MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b));
            return onCurve - (width / 2f);
        };
    }

    /// <summary>A closed polygon (any winding), optionally with rounded corners.</summary>
    public static Func<Vector2, float> Polygon(float rounding, params Vector2[] points) =>
        p => PolygonDistance(p, points) - rounding;

    /// <summary>A star with its first point straight up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
        }
        return result;
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The outline of a shape: a band of the given width along its edge, inside it.</summary>
    public static Func<Vector2, float> Outline(Func<Vector2, float> shape, float width) =>
        p => MathF.Abs(shape(p) + (width / 2f)) - (width / 2f);

    private static float BoxDistance(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - (ba * h)).Length();
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(d);
    }
}
