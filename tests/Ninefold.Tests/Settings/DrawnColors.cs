using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Settings;

/// <summary>The colour a player sees of a screen image: read from what the renderer is handed, not from the image alone.</summary>
internal static class DrawnColors
{
    /// <summary>The image's own colour, or that of the last opaque plate of its canvas drawn after it over its whole box.</summary>
    /// <remarks>A child plate stretched over a button hides the button's face; this is how such a face is caught.</remarks>
    public static Color Of(DrawList list, Image image)
    {
        int at = list.ScreenItems.IndexOf(image);
        Assert.True(at >= 0, $"{image.GameObject.Name} is not drawn");
        Canvas? canvas = image.GameObject.GetComponentInParent<Canvas>();
        (Vector2 min, Vector2 max) box = Box(image.RectTransform);
        Color seen = image.Color;
        for (int i = at + 1; i < list.ScreenItems.Count; i++)
        {
            if (list.ScreenItems[i] is Image over && over.Color.A > 0.99f && IsPlate(over)
                && over.GameObject.GetComponentInParent<Canvas>() == canvas && Covers(Box(over.RectTransform), box))
            {
                seen = over.Color;
            }
        }
        return seen;
    }

    private static bool IsPlate(Image image) => image.Picture is null or Ninefold.Scene.Pictures.RoundedPanel or Ninefold.Scene.Pictures.Square;

    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        Vector3 scale = rect.LossyScale;
        Vector2 half = rect.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / 2f;
        return (rect.ScreenCenter - half, rect.ScreenCenter + half);
    }

    private static bool Covers((Vector2 Min, Vector2 Max) over, (Vector2 Min, Vector2 Max) under) =>
        over.Min.X <= under.Min.X + 1f && over.Min.Y <= under.Min.Y + 1f && over.Max.X >= under.Max.X - 1f && over.Max.Y >= under.Max.Y - 1f;
}
