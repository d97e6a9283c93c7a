using System.Numerics;

namespace Ninefold.Platform;

/// <summary>The root of a tree of screen elements, drawn over the world in canvas order and then hierarchy order.</summary>
public sealed class Canvas : Component
{
    private static readonly Comparison<Canvas> BackToFront = (
        static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.CreationOrder.CompareTo(b.CreationOrder));

    public int SortingOrder { get; set; }

    /// <summary>Fills <paramref name="shown"/> with the world's shown canvases, back to front: by sorting order, then
    /// creation order. Drawing goes through it forwards and the pointer backwards, so what is hit is what is on top.</summary>
    internal static void ShownBackToFront(World world, List<Canvas> shown)
    {
        shown.Clear();
        IReadOnlyList<Component> all = world.All<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            var canvas = (Canvas)all[i];
            if (canvas.IsShown)
            {
                shown.Add(canvas);
            }
        }
        shown.Sort(BackToFront);
    }

    protected internal override void OnCreate()
    {
        // The root rectangle is the whole logical screen, with its origin at the bottom-left corner.
        RectTransform rect = RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(World.ScreenWidth, World.ScreenHeight);
        rect.AnchoredPosition = new Vector2(World.ScreenWidth / 2f, World.ScreenHeight / 2f);
    }
}
