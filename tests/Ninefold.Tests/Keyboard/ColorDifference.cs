/*
 * Turns two sRGB colours into CIE Lab under a D65 white, then weighs their differences in
 * lightness, chroma and hue into one number. DeltaE2000 does the weighing, Lab the conversion with
 * Linear and F, and Hue and Radians handle the angles. Nothing is stored between calls.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Keyboard;

/// <summary>The CIEDE2000 colour difference of two sRGB colours: about 1 is the least the eye tells apart, 5 a
/// difference seen at a glance.</summary>
internal static class ColorDifference
{
    public static double DeltaE2000(Color first, Color second)
    {
        (double l1, double a1, double b1) = Lab(first);
        (double l2, double a2, double b2) = Lab(second);
        double c1 = Math.Sqrt((a1 * a1) + (b1 * b1));
        double c2 = Math.Sqrt((a2 * a2) + (b2 * b2));
        double cMean = (c1 + c2) / 2;
        // Near grey g approaches 0.5, which stretches a by up to half; at high chroma it
        // approaches 0 and a stays as it is.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cMean, 7) / (Math.Pow(cMean, 7) + Math.Pow(25, 7))));
        double ap1 = (1 + g) * a1, ap2 = (1 + g) * a2;
        double cp1 = Math.Sqrt((ap1 * ap1) + (b1 * b1)), cp2 = Math.Sqrt((ap2 * ap2) + (b2 * b2));
        double hp1 = Hue(b1, ap1), hp2 = Hue(b2, ap2);
        double dL = l2 - l1, dC = cp2 - cp1;
        // Takes the short way round the hue circle: from 350 to 10 the plain difference is -340,
        // and adding 360 gives 20. A colour without chroma has no hue, so the difference is 0.
        double dh = cp1 * cp2 == 0 ? 0 : Math.Abs(hp2 - hp1) <= 180 ? hp2 - hp1 : hp2 - hp1 > 180 ? hp2 - hp1 - 360 : hp2 - hp1 + 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2));
        double lMean = (l1 + l2) / 2, cpMean = (cp1 + cp2) / 2;
        // The mean also has to lie on the short arc: 350 and 10 sum to 360, so the last branch
        // gives 0 and not 180.
        double hMean = cp1 * cp2 == 0 ? hp1 + hp2 : Math.Abs(hp1 - hp2) <= 180 ? (hp1 + hp2) / 2 : hp1 + hp2 < 360 ? (hp1 + hp2 + 360) / 2 : (hp1 + hp2 - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Radians(hMean - 30))) + (0.24 * Math.Cos(Radians(2 * hMean))) + (0.32 * Math.Cos(Radians((3 * hMean) + 6))) - (0.20 * Math.Cos(Radians((4 * hMean) - 63)));
        // Is exactly 1 at a mean lightness of 50, so black against white keeps its full difference
        // of about 100.
        double sl = 1 + (0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)));
        double sc = 1 + (0.045 * cpMean);
        double sh = 1 + (0.015 * cpMean * t);
        double rt = -2 * Math.Sqrt(Math.Pow(cpMean, 7) / (Math.Pow(cpMean, 7) + Math.Pow(25, 7))) * Math.Sin(Radians(60 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2))));
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));
    }

    private static (double L, double A, double B) Lab(Color c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double x = ((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047;
        double y = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
        double z = ((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The two branches meet at the threshold: the cube root of 216/24389 is 6/29, and the straight
    /// line gives (8 + 16) / 116, the same value.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;

    /// <summary>
    /// Atan2 gives -180 to 180; adding 360 before the remainder maps -90 to 270 and leaves 90 at
    /// 90.
    /// </summary>
    private static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
