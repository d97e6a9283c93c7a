/*
 * Turns a colour into CIELAB as one kind of vision sees it, and measures how far apart two such
 * results lie. A caller takes a matrix from Kinds, passes it to Seen with each colour, and gives
 * the two results to Distance, which knows nothing of the kind of vision. The private helpers
 * cover the sRGB curve, the CIELAB curve and angles in degrees.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Settings;

/// <summary>How a colour looks to the common kinds of colour vision, and how far apart two colours look (CIEDE2000).</summary>
/// <remarks>The dichromacies are Machado, Oliveira and Fernandes's (2009) matrices at full severity, applied to linear
/// sRGB and clamped to the gamut; lightness and distance are CIELAB under D65.</remarks>
internal static class ColourVision
{
    /// <summary>
    /// A null matrix leaves the colour as it is. In the others, each row adds up to about 1, so
    /// greys keep their look.
    /// </summary>
    public static readonly (string Name, double[,]? Matrix)[] Kinds =
    [
        ("normal vision", null),
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
        ("tritanopia", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
    ];

    public static (double L, double A, double B) Seen(Color c, double[,]? matrix)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // All three rows are worked out from the old r, g and b before any is replaced. Negative
        // entries and entries above 1 can push a result out of range, hence the clamp.
        if (matrix is not null)
        {
            (r, g, b) = (
                Math.Clamp((matrix[0, 0] * r) + (matrix[0, 1] * g) + (matrix[0, 2] * b), 0, 1),
                Math.Clamp((matrix[1, 0] * r) + (matrix[1, 1] * g) + (matrix[1, 2] * b), 0, 1),
                Math.Clamp((matrix[2, 0] * r) + (matrix[2, 1] * g) + (matrix[2, 2] * b), 0, 1));
        }
        // Dividing by the white point makes x, y and z about 1 for white, which gives L = 100 and
        // A = B = 0; y needs no divisor.
        double x = ((0.4124564 * r) + (0.3575761 * g) + (0.1804375 * b)) / 0.95047;
        double y = (0.2126729 * r) + (0.7151522 * g) + (0.0721750 * b);
        double z = ((0.0193339 * r) + (0.1191920 * g) + (0.9503041 * b)) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIEDE2000 colour difference, with kL = kC = kH = 1.</summary>
    public static double Distance((double L, double A, double B) one, (double L, double A, double B) two)
    {
        double c1 = Math.Sqrt((one.A * one.A) + (one.B * one.B)), c2 = Math.Sqrt((two.A * two.A) + (two.B * two.B));
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // g runs from 0.5 for greys to nearly 0 for strong colours, so A is stretched by up to 1.5
        // near grey.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.A, a2 = (1 + g) * two.A;
        double c1p = Math.Sqrt((a1 * a1) + (one.B * one.B)), c2p = Math.Sqrt((a2 * a2) + (two.B * two.B));
        double h1 = Hue(one.B, a1), h2 = Hue(two.B, a2);
        double dL = two.L - one.L, dC = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 the difference is -340, which
        // becomes 20. A grey has no hue, so its difference is 0.
        double dh = c1p * c2p == 0 ? 0 : (h2 - h1) > 180 ? h2 - h1 - 360 : (h2 - h1) < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2));
        double lMean = (one.L + two.L) / 2, cMean = (c1p + c2p) / 2;
        // The mean must also lie on the short side: 350 and 10 give 0, not 180. With a grey, whose
        // hue is 0, the sum is simply the other hue.
        double hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : (h1 + h2) < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Radians(hMean - 30))) + (0.24 * Math.Cos(Radians(2 * hMean)))
            + (0.32 * Math.Cos(Radians((3 * hMean) + 6))) - (0.20 * Math.Cos(Radians((4 * hMean) - 63)));
        double turn = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cMeanP7 = Math.Pow(cMean, 7);
        double rc = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Math.Pow(25, 7)));
        // The weight is 1 at a mean lightness of 50 and grows either way, so lightness differences
        // count for less near black and white.
        double sl = 1 + (0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)));
        double sc = 1 + (0.045 * cMean), sh = 1 + (0.015 * cMean * t);
        // Links chroma and hue differences; turn peaks at hue 275, so this matters mainly among
        // blues.
        double rt = -Math.Sin(Radians(2 * turn)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Both branches give 6/29 at the limit of 216/24389, so the curve has no jump.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;

    /// <summary>
    /// Atan2 gives -180 to 180, so 360 is added before the remainder: -90 becomes 270.
    /// </summary>
    private static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : ((Math.Atan2(b, a) * 180 / Math.PI) + 360) % 360;

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
