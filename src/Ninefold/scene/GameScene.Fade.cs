using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The wipe is drawn over every other screen.</summary>
    public const int FadeCanvasSortingOrder = 100;

    /// <summary>The screen wipe: three screen-wide bands side by side that sweep across from the left.</summary>
    /// <remarks>The bands catch presses, so nothing can be tapped through the cover while it crosses the screen.</remarks>
    private static void BuildFade(World world, GameObject controller)
    {
        var canvasObject = new GameObject(world, "FadeCanvas", null, isScreenElement: true);
        canvasObject.AddComponent<Canvas>().SortingOrder = FadeCanvasSortingOrder;

        var screen = new Vector2(world.ScreenWidth, world.ScreenHeight);
        var panel = new GameObject(world, "FadePanel", canvasObject.Transform, isScreenElement: true);
        panel.RectTransform.SizeDelta = screen;
        panel.RectTransform.AnchoredPosition = new Vector2(-2f * world.ScreenWidth, 0f);

        Color[] bands = [Palette.WipeC, Palette.WipeA, Palette.WipeB];
        var images = new List<GameObject>(bands.Length);
        for (int i = 0; i < bands.Length; i++)
        {
            var band = new GameObject(world, "FadeImage" + i, panel.Transform, isScreenElement: true);
            band.RectTransform.SizeDelta = screen;
            Image image = band.AddComponent<Image>();
            image.Color = bands[i];
            image.RaycastTarget = true;
            images.Add(band);
        }

        // The band that covers the screen at the half-way point carries the name of the game.
        var title = new GameObject(world, "FadeTitle", images[1].Transform, isScreenElement: true);
        title.RectTransform.SizeDelta = new Vector2(world.ScreenWidth, 160f);
        TextLabel label = title.AddComponent<TextLabel>();
        label.Text = "Ninefold";
        label.FontSize = 88f;
        label.Bold = true;
        label.Color = Palette.AccentText;

        ControllerImageFade fade = controller.GetRequiredComponent<ControllerImageFade>();
        fade.Panel = panel;
        fade.FadeImageList = images;
    }
}
