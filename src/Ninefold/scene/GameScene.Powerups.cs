using System.Numerics;
using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The simulated video covers every other canvas, the screen wipe and toasts included.</summary>
    public const int VideoOverlaySortingOrder = 1000;

    // A video is its own content, so its cover keeps one look in both themes.
    private static readonly Color VideoBackdropColor = Color.Html("#0E141BFF");
    private static readonly Color VideoTrackColor = Color.Html("#FFFFFF33");
    private static readonly Color VideoFillColor = Color.Html("#FFC93CFF");
    private static readonly Color VideoSkipColor = Color.Html("#FFFFFF26");

    /// <summary>The screen the simulated rewarded video plays on: a full cover, a progress bar, seconds left and a skip control.</summary>
    internal static RewardedVideoOverlay BuildVideoOverlay(World world)
    {
        var root = new GameObject(world, "VideoOverlay", isScreenElement: true);
        root.AddComponent<Canvas>().SortingOrder = VideoOverlaySortingOrder;
        RewardedVideoOverlay overlay = root.AddComponent<RewardedVideoOverlay>();

        var screen = new GameObject(world, "VideoScreen", root.Transform, isScreenElement: true);
        screen.RectTransform.Stretch();
        Image backdrop = screen.AddComponent<Image>();
        backdrop.Color = VideoBackdropColor;
        backdrop.RaycastTarget = true;
        overlay.Screen = screen;

        Image picture = PowerupsElement(world, "VideoPicture", screen, new Vector2(0f, 120f), new Vector2(260f, 260f)).AddComponent<Image>();
        picture.Picture = Pictures.IconVideo;
        picture.PreserveAspect = true;

        overlay.Caption = PowerupsLabel(world, "VideoCaption", screen, new Vector2(0f, -80f), new Vector2(640f, 60f), 40f);

        GameObject track = PowerupsElement(world, "VideoProgress", screen, new Vector2(0f, -520f), new Vector2(600f, 14f));
        Image trackImage = track.AddComponent<Image>();
        trackImage.Color = VideoTrackColor;
        trackImage.CornerRadius = 0.5f;
        var fill = new GameObject(world, "VideoProgressFill", track.Transform, isScreenElement: true);
        fill.RectTransform.Stretch();
        Image fillImage = fill.AddComponent<Image>();
        fillImage.Color = VideoFillColor;
        fillImage.CornerRadius = 0.5f;
        fillImage.FillAmount = 0f;
        overlay.ProgressFill = fillImage;

        overlay.SecondsLeft = PowerupsLabel(world, "VideoSecondsLeft", screen, new Vector2(-290f, 570f), new Vector2(80f, 60f), 36f);

        GameObject skip = PowerupsElement(world, "VideoSkip", screen, new Vector2(250f, 570f), new Vector2(170f, 70f));
        Image skipImage = skip.AddComponent<Image>();
        skipImage.Color = VideoSkipColor;
        skipImage.CornerRadius = 0.5f;
        overlay.SkipButton = skip.AddComponent<Button>();
        PowerupsLabel(world, "VideoSkipText", skip, Vector2.Zero, new Vector2(170f, 70f), 32f).Text = "Skip";

        return overlay;
    }

    private static GameObject PowerupsElement(World world, string name, GameObject parent, Vector2 anchored, Vector2 size)
    {
        var element = new GameObject(world, name, parent.Transform, isScreenElement: true);
        element.RectTransform.AnchoredPosition = anchored;
        element.RectTransform.SizeDelta = size;
        return element;
    }

    private static TextLabel PowerupsLabel(World world, string name, GameObject parent, Vector2 anchored, Vector2 size, float fontSize)
    {
        TextLabel label = PowerupsElement(world, name, parent, anchored, size).AddComponent<TextLabel>();
        label.Color = Color.White;
        label.FontSize = fontSize;
        label.Bold = true;
        return label;
    }
}
