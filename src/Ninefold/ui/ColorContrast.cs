using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>How far apart two colours read to the eye: the contrast ratio of their relative luminances (1 to 21).</summary>
/// <remarks>Three to one is the least a focus indicator or a control's edge needs against what it touches.</remarks>
public static class ColorContrast
{
    public const float EnoughForMarks = 3f;

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Whichever of the two candidates stands out more against the ground.</summary>
    public static Color Against(Color ground, Color first, Color second) => Ratio(first, ground) >= Ratio(second, ground) ? first : second;

    /// <summary>The top colour laid over the bottom one by its alpha; the result is opaque when the bottom is.</summary>
    public static Color Over(Color top, Color bottom) =>
        new(
            (top.R * top.A) + (bottom.R * (1f - top.A)),
            (top.G * top.A) + (bottom.G * (1f - top.A)),
            (top.B * top.A) + (bottom.B * (1f - top.A)),
            top.A + (bottom.A * (1f - top.A)));

    /// <summary>What shows at an element: the ground under the shown pictures of the element and each of its
    /// holders, outermost first.</summary>
    public static Color Under(Transform? element, Color ground)
    {
        if (element is null)
        {
            return ground;
        }
        Color below = Under(element.Parent, ground);
        return element.GameObject.GetComponent<Image>() is { IsShown: true } image && image.Color.A > 0f ? Over(image.Color, below) : below;
    }

    public static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
