/*
 * Builds the layers that lie over the game: the toast, the rate-us prompt, the version text and
 * the frame-rate readout. BuildToasts is the entry; it adds service components to the controller
 * and then calls three builders. The layers have canvases of their own, and the sorting order, not
 * the order of building, decides what covers what: 500 for the prompt, 600 for the toast, 700 for
 * the frame rate. Finished parts are handed to ControllerNotification and ControllerRateUs, which
 * hold the references from then on.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Services;
using Ninefold.UI;
using Ninefold.Texts;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The rate-us prompt sits over every screen but under the toast, so a network warning stays readable.</summary>
    public const int RateUsSortingOrder = 500;

    /// <summary>
    /// Lies between the prompt and the frame-rate readout, so a toast covers the first and is
    /// covered by the second.
    /// </summary>
    public const int ToastSortingOrder = 600;

    /// <summary>The frame-rate readout, over everything and never in the way of a press.</summary>
    public const int OverlaySortingOrder = 700;

    /// <summary>
    /// Derived from the menu's order, so the version stays one above the menu if that number
    /// changes.
    /// </summary>
    public const int VersionSortingOrder = MainMenuCanvasOrder + 1;

    public const string ToastCanvasName = "CanvasNotification";

    public const string RateUsCanvasName = "CanvasRateUs";

    /// <summary>Configuration key that shows the frame-rate readout ("1" shows it).</summary>
    public const string ShowFpsKey = "debug.showFps";

    /// <summary>The visible toast card.</summary>
    public static readonly Vector2 ToastSize = new(696f, 112f);

    /// <summary>Gap between the shown card and the bottom of the screen.</summary>
    public const float ToastMargin = 20f;

    public static readonly Color NetworkWarningColor = Color.Html("#F5943AFF");

    /// <summary>The toast, the rate-us prompt, the service start-up components and the small readouts.</summary>
    private static void BuildToasts(World world, GameObject controller)
    {
        controller.AddComponent<ControllerPushNotifications>();
        controller.AddComponent<ControllerAttribution>();
        controller.AddComponent<ControllerSocialSdk>();
        BuildToastPanel(world);
        BuildRateUsPanel(world, controller);
        BuildOverlay(world);
    }

    /// <summary>
    /// Nests an icon and a text in a card and the card in a panel, then wires them into
    /// Notification and ControllerNotification. The toast is left parked below the screen, not
    /// deactivated.
    /// </summary>
    private static void BuildToastPanel(World world)
    {
        var canvasObject = new GameObject(world, ToastCanvasName, isScreenElement: true);
        canvasObject.AddComponent<Canvas>().SortingOrder = ToastSortingOrder;

        // Stood on the bottom edge by its own bottom edge, so its height alone takes it out of view and the score, the
        // coins and the menu's quit and shop buttons at the top stay in sight while it shows; the visible card sits
        // inside it with a margin, so the shown toast stands clear of the screen's edge.
        var panel = new GameObject(world, "PanelNotification", canvasObject.Transform, isScreenElement: true);
        RectTransform panelRect = panel.RectTransform;
        panelRect.AnchorMin = panelRect.AnchorMax = new Vector2(0.5f, 0f);
        panelRect.Pivot = new Vector2(0.5f, 0f);
        panelRect.SizeDelta = ToastSize + new Vector2(0f, ToastMargin);
        // The panel is 112 + 20 = 132 high, so a y of -132 puts its top exactly on the bottom edge
        // of the screen. At y = 0 it stands fully in view.
        panelRect.AnchoredPosition = new Vector2(0f, -(ToastSize.Y + ToastMargin));

        var card = new GameObject(world, "Card", panel.Transform, isScreenElement: true);
        RectTransform cardRect = card.RectTransform;
        cardRect.Stretch();
        // Stretched, the card would fill all 132 of the panel. Taking off 20 and moving it up by
        // 10 makes it cover 20 to 132, so the whole margin lies at the bottom.
        cardRect.SizeDelta = new Vector2(0f, -ToastMargin);
        cardRect.AnchoredPosition = new Vector2(0f, ToastMargin / 2f);
        Image panelImage = card.AddComponent<Image>();
        panelImage.Picture = Pictures.RoundedPanel;
        panelImage.Color = Palette.Panel;
        panelImage.CornerRadius = 0.3f;

        var icon = new GameObject(world, "ImageIcon", card.Transform, isScreenElement: true);
        RectTransform iconRect = icon.RectTransform;
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(64f, 0f);
        iconRect.SizeDelta = new Vector2(64f, 64f);
        // No picture is set here; the candidates go to ControllerNotification below.
        Image iconImage = icon.AddComponent<Image>();
        iconImage.PreserveAspect = true;

        var message = new GameObject(world, "TextMessage", card.Transform, isScreenElement: true);
        RectTransform messageRect = message.RectTransform;
        messageRect.Stretch();
        // The text box is 696 - 136 = 560 wide, and the shift of 52 makes it run from 120 to 680.
        // The icon ends at 96, which leaves 24 between them and 16 at the right.
        messageRect.SizeDelta = new Vector2(-136f, 0f);
        messageRect.AnchoredPosition = new Vector2(52f, 0f);
        TextLabel messageLabel = message.AddComponent<TextLabel>();
        messageLabel.FontSize = 34f;
        messageLabel.Color = Palette.Text;
        messageLabel.Alignment = TextAlignment.Left;
        messageLabel.Bold = true;

        Notification notification = panel.AddComponent<Notification>();
        notification.PanelNotification = panelRect;
        notification.ImageIcon = iconImage;
        notification.TextMessage = messageLabel;

        // This component sits on the canvas, which stays put, while Notification sits on the panel
        // that slides.
        ControllerNotification toasts = canvasObject.AddComponent<ControllerNotification>();
        toasts.Notification = notification;
        toasts.WarningIcon = Pictures.IconNoNetwork;
        toasts.WarningColor = NetworkWarningColor;
        toasts.WritingOffIcon = Pictures.IconInfo;
        toasts.InfoIcon = Pictures.IconInfo;
        toasts.InfoColor = Palette.Accent;
    }

    /// <summary>
    /// Builds the prompt on its own canvas and gives its parts to a new ControllerRateUs on the
    /// game controller. No click handlers are attached here.
    /// </summary>
    private static void BuildRateUsPanel(World world, GameObject controller)
    {
        var canvasObject = new GameObject(world, RateUsCanvasName, isScreenElement: true);
        canvasObject.AddComponent<Canvas>().SortingOrder = RateUsSortingOrder;

        // The dimmed backdrop takes every press, so nothing under the prompt reacts while it is up.
        var backdrop = new GameObject(world, "Backdrop", canvasObject.Transform, isScreenElement: true);
        backdrop.RectTransform.Stretch();
        Image backdropImage = backdrop.AddComponent<Image>();
        // Black at 0x99 of 0xFF is 60 percent opaque, so the screen beneath stays visible.
        backdropImage.Color = Color.Html("#00000099");
        backdropImage.RaycastTarget = true;

        var panel = new GameObject(world, "PanelRateUs", canvasObject.Transform, isScreenElement: true);
        panel.RectTransform.SizeDelta = new Vector2(600f, 540f);
        Image panelImage = panel.AddComponent<Image>();
        panelImage.Picture = Pictures.RoundedPanel;
        panelImage.Color = Palette.Panel;
        panelImage.CornerRadius = 0.08f;

        RateUsLabel(world, panel, "TextTitle", Catalogue.RateTitle, new Vector2(0f, 200f), 44f, Palette.Text, bold: true);
        RateUsLabel(world, panel, "TextAsk", Catalogue.RateAsk, new Vector2(0f, 140f), 30f, Palette.TextMuted, bold: false);

        ControllerRateUs rateUs = controller.AddComponent<ControllerRateUs>();
        rateUs.CanvasRateUs = canvasObject;
        rateUs.StarYellow = Pictures.IconStar;
        rateUs.StarGray = Pictures.IconStarEmpty;
        // Names count from 1 but the list from 0, so ButtonStar1 is StarButtonList[0]. The stars
        // must join the list from left to right for an index to match a rating.
        for (int i = 0; i < 5; i++)
        {
            var star = new GameObject(world, "ButtonStar" + (i + 1), panel.Transform, isScreenElement: true);
            // Centres run from -208 to 208 in steps of 104, with the third star in the middle.
            // Stars 92 wide leave gaps of 12.
            star.RectTransform.AnchoredPosition = new Vector2((i - 2) * 104f, 30f);
            star.RectTransform.SizeDelta = new Vector2(92f, 92f);
            Image starImage = star.AddComponent<Image>();
            starImage.Picture = Pictures.IconStarEmpty;
            // Both star pictures carry their own colours, gold and grey, so the swap alone lights a star.
            starImage.Color = Color.White;
            starImage.PreserveAspect = true;
            rateUs.StarButtonList.Add(star.AddComponent<Button>());
        }

        rateUs.TextThankYou = RateUsLabel(world, panel, "TextThankYou", Catalogue.RateThanks, new Vector2(0f, -70f), 30f, Palette.AccentInk, bold: true);
        rateUs.ButtonRateUsLater = RateUsButton(world, panel, "ButtonRateUsLater", Catalogue.RateLater, new Vector2(-140f, -185f), Palette.SlotBackground, Palette.Text);
        // Back is tied to the Later button, so that button has to be created first. Going back
        // then postpones the rating.
        Dialog rateUsDialog = canvasObject.AddComponent<Dialog>();
        rateUsDialog.BackButton = rateUs.ButtonRateUsLater;
        rateUs.ButtonRateUsContinue = RateUsButton(world, panel, "ButtonRateUsContinue", Catalogue.RateRate, new Vector2(140f, -185f), Palette.Accent, Palette.AccentText);
    }

    /// <summary>
    /// Builds both readouts on separate canvases, because one canvas has one sorting order and the
    /// version must stay under the dialogs while the frame rate stays above them.
    /// </summary>
    private static void BuildOverlay(World world)
    {
        var canvasObject = new GameObject(world, "CanvasOverlay", isScreenElement: true);
        canvasObject.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;

        // The version sits just over the menu and the play screen but under every dialog's dim.
        var versionCanvas = new GameObject(world, "CanvasVersion", isScreenElement: true);
        versionCanvas.AddComponent<Canvas>().SortingOrder = VersionSortingOrder;
        var version = new GameObject(world, "TextVersion", versionCanvas.Transform, isScreenElement: true);
        RectTransform versionRect = version.RectTransform;
        // Anchor and pivot share the lower right corner, so the offset is a plain gap: 12 in from
        // the right and 8 up. The frame rate mirrors this at the lower left.
        versionRect.AnchorMin = versionRect.AnchorMax = versionRect.Pivot = new Vector2(1f, 0f);
        versionRect.AnchoredPosition = new Vector2(-12f, 8f);
        versionRect.SizeDelta = new Vector2(240f, 28f);
        TextLabel versionLabel = version.AddComponent<TextLabel>();
        versionLabel.FontSize = 20f;
        versionLabel.Color = Palette.TextMuted;
        versionLabel.Alignment = TextAlignment.Right;
        // Written in full because System has a Version type too, and the short name could mean
        // either.
        version.AddComponent<Ninefold.Services.Version>();

        var fps = new GameObject(world, "TextFps", canvasObject.Transform, isScreenElement: true);
        RectTransform fpsRect = fps.RectTransform;
        fpsRect.AnchorMin = fpsRect.AnchorMax = fpsRect.Pivot = new Vector2(0f, 0f);
        fpsRect.AnchoredPosition = new Vector2(12f, 8f);
        fpsRect.SizeDelta = new Vector2(120f, 28f);
        TextLabel fpsLabel = fps.AddComponent<TextLabel>();
        fpsLabel.FontSize = 20f;
        fpsLabel.Color = Palette.TextMuted;
        fpsLabel.Alignment = TextAlignment.Left;
        fps.AddComponent<FPSViewer>();
        // Only "1" shows the readout, with spaces around it ignored; a missing key falls back to
        // "0" and hides it. The setting is read once, while the scene is built.
        fps.SetActive(world.Services.Configuration.GetString(ShowFpsKey, "0").Trim() == "1");
    }

    /// <summary>
    /// Makes one text of the prompt, 560 wide to keep 20 clear on both sides of the 600 wide panel.
    /// The height follows the font: size 30 gives 48.
    /// </summary>
    private static TextLabel RateUsLabel(World world, GameObject parent, string name, Message text, Vector2 position, float size, Color color, bool bold)
    {
        var go = new GameObject(world, name, parent.Transform, isScreenElement: true);
        go.RectTransform.AnchoredPosition = position;
        go.RectTransform.SizeDelta = new Vector2(560f, size * 1.6f);
        TextLabel label = go.AddComponent<TextLabel>();
        label.Show(text);
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>
    /// Makes a rounded button with a label stretched over it and returns its Button for the caller
    /// to store. At 230 wide, the buttons placed at -140 and 140 leave a gap of 50.
    /// </summary>
    private static Button RateUsButton(World world, GameObject parent, string name, Message text, Vector2 position, Color fill, Color textColor)
    {
        var go = new GameObject(world, name, parent.Transform, isScreenElement: true);
        go.RectTransform.AnchoredPosition = position;
        go.RectTransform.SizeDelta = new Vector2(230f, 88f);
        Image image = go.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = fill;
        image.CornerRadius = 0.5f;
        var label = new GameObject(world, "Text", go.Transform, isScreenElement: true);
        label.RectTransform.Stretch();
        TextLabel textLabel = label.AddComponent<TextLabel>();
        textLabel.Show(text);
        textLabel.FontSize = 32f;
        textLabel.Color = textColor;
        textLabel.Bold = true;
        return go.AddComponent<Button>();
    }
}
