using System.Numerics;
using Ninefold.Platform;
using Ninefold.Tutorial;
using Ninefold.UI;

namespace Ninefold.Scene;

public static partial class GameScene
{
    public const int GamePlayCanvasSortingOrder = 5;

    public const int MainMenuCanvasSortingOrder = 10;

    public const int PopupCanvasSortingOrder = 20;

    /// <summary>The screens: the main menu over everything, the in-game bar, and the pop-ups (game over, shop).</summary>
    private static void BuildMenus(World world, GameObject controller)
    {
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        BuildGamePlayCanvas(world, ui);
        BuildMainMenu(world, ui);
        BuildPopups(world, ui);
    }

    private static void BuildMainMenu(World world, ControllerUI ui)
    {
        GameObject canvas = NewCanvas(world, "MainMenuCanvas", MainMenuCanvasSortingOrder);
        // Shown by the game controller when the scene starts (or not, on the first run).
        canvas.SetActive(false);

        GameObject backdrop = NewRect(world, "MainMenuBackground", canvas, Vector2.Zero, Vector2.Zero);
        backdrop.RectTransform.Stretch();
        Image backdropImage = backdrop.AddComponent<Image>();
        backdropImage.Color = Palette.Background;
        backdropImage.RaycastTarget = true;

        GameObject title = NewRect(world, "Title", canvas, new Vector2(0f, 300f), new Vector2(640f, 140f));
        NewLabel(title, "Ninefold", 104f, Palette.Text, bold: true);
        GameObject subtitle = NewRect(world, "Subtitle", canvas, new Vector2(0f, 210f), new Vector2(640f, 60f));
        NewLabel(subtitle, "drag, turn, clear", 36f, Palette.TextMuted, bold: false);

        ui.ButtonPlay = NewTextButton(world, "ButtonPlay", canvas, new Vector2(0f, -40f), new Vector2(360f, 124f), "Play", Palette.Accent, Palette.AccentText);

        Button reset = NewTextButton(world, "ButtonReset", canvas, new Vector2(0f, -200f), new Vector2(300f, 92f), "New game", Palette.SlotBackground, Palette.Text);
        // Offered only while a saved game waits to be resumed.
        reset.GameObject.SetActive(false);
        ui.ButtonReset = reset;

        ui.MainMenuCanvas = canvas;
    }

    private static void BuildGamePlayCanvas(World world, ControllerUI ui)
    {
        GameObject canvas = NewCanvas(world, "GamePlayCanvas", GamePlayCanvasSortingOrder);

        // The bar rests along the top edge; it waits one screen height above until a game opens it.
        GameObject bar = NewRect(world, "PanelGamePlay", canvas, Vector2.Zero, new Vector2(0f, 150f));
        bar.RectTransform.AnchorMin = new Vector2(0f, 1f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 1f);
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        ui.PanelGamePlay = bar.AddComponent<FadeFromTop>();

        GameObject pause = NewRect(world, "ButtonPause", bar, new Vector2(84f, 0f), new Vector2(96f, 96f));
        pause.RectTransform.AnchorMin = pause.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        Image pauseImage = pause.AddComponent<Image>();
        pauseImage.Picture = Pictures.IconPause;
        pauseImage.Color = Palette.Text;
        pauseImage.PreserveAspect = true;
        ui.ButtonPause = pause.AddComponent<Button>();

        // The power-up row along the bottom edge; its buttons come with the power-ups.
        GameObject powerUps = NewRect(world, "PanelPowerUp", canvas, new Vector2(0f, 20f), new Vector2(0f, 150f));
        powerUps.RectTransform.AnchorMin = new Vector2(0f, 0f);
        powerUps.RectTransform.AnchorMax = new Vector2(1f, 0f);
        powerUps.RectTransform.Pivot = new Vector2(0.5f, 0f);
        ui.PanelPowerUp = powerUps;
    }

    private static void BuildPopups(World world, ControllerUI ui)
    {
        GameObject canvas = NewCanvas(world, "PopupCanvas", PopupCanvasSortingOrder);

        GameObject gameOver = NewRect(world, "GameOverPanel", canvas, new Vector2(0f, 40f), new Vector2(560f, 440f));
        Image gameOverImage = gameOver.AddComponent<Image>();
        gameOverImage.Color = Palette.Panel;
        gameOverImage.CornerRadius = 0.12f;
        gameOverImage.RaycastTarget = true;
        GameObject gameOverTitle = NewRect(world, "GameOverTitle", gameOver, new Vector2(0f, 110f), new Vector2(500f, 90f));
        NewLabel(gameOverTitle, "No more moves", 52f, Palette.Text, bold: true);
        ui.ButtonRestart = NewTextButton(world, "ButtonRestart", gameOver, new Vector2(0f, -80f), new Vector2(320f, 110f), "Play again", Palette.Accent, Palette.AccentText);
        gameOver.SetActive(false);
        ui.GameOverPanel = gameOver;

        GameObject shop = NewRect(world, "Shop", canvas, Vector2.Zero, new Vector2(600f, 700f));
        Image shopImage = shop.AddComponent<Image>();
        shopImage.Color = Palette.Panel;
        shopImage.CornerRadius = 0.08f;
        shopImage.RaycastTarget = true;
        shop.SetActive(false);
        ui.Shop = shop;
    }

    private static GameObject NewCanvas(World world, string name, int sortingOrder)
    {
        var canvas = new GameObject(world, name, null, isScreenElement: true);
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A screen rectangle centred on its parent's centre (anchors and pivot at the middle).</summary>
    private static GameObject NewRect(World world, string name, GameObject parent, Vector2 anchoredPosition, Vector2 size)
    {
        var element = new GameObject(world, name, parent.Transform, isScreenElement: true);
        element.RectTransform.AnchoredPosition = anchoredPosition;
        element.RectTransform.SizeDelta = size;
        return element;
    }

    private static TextLabel NewLabel(GameObject target, string text, float fontSize, Color color, bool bold)
    {
        TextLabel label = target.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded pill with a word on it.</summary>
    private static Button NewTextButton(World world, string name, GameObject parent, Vector2 position, Vector2 size, string text, Color fill, Color ink)
    {
        GameObject element = NewRect(world, name, parent, position, size);
        Image image = element.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = 0.5f;
        Button button = element.AddComponent<Button>();
        GameObject caption = NewRect(world, name + "Text", element, Vector2.Zero, size);
        NewLabel(caption, text, size.Y * 0.42f, ink, bold: true);
        return button;
    }
}
