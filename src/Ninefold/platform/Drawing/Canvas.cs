using System.Numerics;

namespace Ninefold.Platform;

/// <summary>The root of a tree of screen elements, drawn over the world in canvas order and then hierarchy order.</summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    protected internal override void OnCreate()
    {
        // The root rectangle is the whole logical screen, with its origin at the bottom-left corner.
        RectTransform rect = RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(World.ScreenWidth, World.ScreenHeight);
        rect.AnchoredPosition = new Vector2(World.ScreenWidth / 2f, World.ScreenHeight / 2f);
    }
}
