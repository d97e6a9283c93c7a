using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.UI;
using Ninefold.Texts;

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

    /// <summary>The wallet, the rewarded-video adapter, the dynamite's target mode and the video screen.</summary>
    /// <remarks>Built after the menus, whose in-game bar and shop carry the coin counters.</remarks>
    private static void BuildPowerups(World world, GameObject controller, MenuParts menus)
    {
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        CoinController coins = controller.AddComponent<CoinController>();
        coins.Shop = ui.Shop;
        // The counters belong to the screens: the coin button of the in-game bar and the balance in the shop.
        coins.CoinAmountText = menus.CoinCounter;
        coins.CoinAmountTextShop = menus.ShopCoinCounter;
        ControllerRewardedAd rewardedAd = controller.AddComponent<ControllerRewardedAd>();
        if (ui.Button_video?.GetComponent<ShopVideoButton>() is ShopVideoButton shopVideo)
        {
            shopVideo.CtrlRewardedAd = rewardedAd;
        }
        controller.AddComponent<ControllerNewRainbowFeature>();
        ControllerMain main = controller.GetRequiredComponent<ControllerMain>();
        BuildDynamite(world, main);
        BuildContinueRays(world, main);
        BuildVideoOverlay(world);
    }

    /// <summary>The continue's four flashes, from the centre out to the edge-middle slots it empties, in clearing order.</summary>
    private static void BuildContinueRays(World world, ControllerMain main)
    {
        var rays = new GameObject(world, "ContinueRays");
        main.SomeLineEffectList.Clear();
        for (int i = 0; i < ControllerMain.ContinueSlots.Length; i++)
        {
            int slot = ControllerMain.ContinueSlots[i];
            main.SomeLineEffectList.Add(BuildLineFlash(world, rays, "ContinueRay" + slot, 4, slot).GameObject);
        }
    }

    /// <summary>Dynamite markers sit in front of everything on the board, and the closer just behind them.</summary>
    public const float DynamiteTargetZ = -2f;

    public const float DynamiteCloserZ = -1f;

    public const int DynamiteDimSortingOrder = 30;

    public const int DynamiteTargetSortingOrder = 40;

    public const float DynamiteTargetSize = 13f;

    public const string DynamiteAimName = "DynamiteAim";

    /// <summary>The aim lies between the dim and the aimed marker's ring.</summary>
    public const int DynamiteAimSortingOrder = DynamiteTargetSortingOrder - 1;

    private static readonly Color DynamiteDimColor = Color.Html("#00000073");
    private static readonly Color DynamiteRingColor = Color.Html("#FF5A36FF");

    /// <summary>The aimed marker lights up: a near-white face inside its ring stands out of the dim in either theme,
    /// and the red stick of dynamite reads on it.</summary>
    private static readonly Color DynamiteAimColor = Color.Html("#FFF4EEFF");

    /// <summary>The dynamite's target mode: nine markers over the slots and a closer covering the rest of the world.</summary>
    /// <remarks>
    /// The closer dims the board and sets and catches any tap that misses a marker; the power-up bar stays on top
    /// (screen elements are hit before the world), so the dynamite button can close the mode too.
    /// </remarks>
    internal static ControllerDynamite BuildDynamite(World world, ControllerMain main)
    {
        var root = new GameObject(world, "Dynamite");
        ControllerDynamite dynamite = root.AddComponent<ControllerDynamite>();
        dynamite.CtrlMain = main;

        var closer = new GameObject(world, "CloseDynamiteWrapper", root.Transform);
        closer.Transform.Position = new Vector3(0f, 0f, DynamiteCloserZ);
        SpriteRenderer dim = closer.AddComponent<SpriteRenderer>();
        dim.Picture = Pictures.Square;
        dim.Color = DynamiteDimColor;
        dim.Size = new Vector2(World.CanvasWidth / 10f, World.CanvasHeight / 10f);
        dim.SortingOrder = DynamiteDimSortingOrder;
        closer.AddComponent<RectHitArea>().Size = dim.Size;
        closer.AddComponent<CloseDynamiteWrapper>().CtrlDynamite = dynamite;
        dynamite.CloseDynamiteWrapper = closer;

        var wrapper = new GameObject(world, "DynamiteWrapper", root.Transform);
        wrapper.AddComponent<DynamiteTargetPulse>();
        dynamite.DynamiteWrapper = wrapper;
        for (int i = 0; i < Holder.SlotCount; i++)
        {
            var target = new GameObject(world, "DynamiteTarget" + i, wrapper.Transform);
            Vector3 centre = SlotCentre(i);
            target.Transform.Position = new Vector3(centre.X, centre.Y, DynamiteTargetZ);
            SpriteRenderer ring = target.AddComponent<SpriteRenderer>();
            ring.Picture = Pictures.Ring;
            ring.Color = DynamiteRingColor;
            ring.Size = new Vector2(DynamiteTargetSize, DynamiteTargetSize);
            ring.SortingOrder = DynamiteTargetSortingOrder;
            var icon = new GameObject(world, "DynamiteIcon" + i, target.Transform);
            SpriteRenderer iconSprite = icon.AddComponent<SpriteRenderer>();
            iconSprite.Picture = Pictures.IconDynamite;
            iconSprite.Size = new Vector2(DynamiteTargetSize * 0.6f, DynamiteTargetSize * 0.6f);
            iconSprite.SortingOrder = DynamiteTargetSortingOrder + 1;
            target.AddComponent<CircleHitArea>().Radius = SlotTapRadius;
            target.AddComponent<DynamiteTarget>().ID = i;
            dynamite.DynamiteTargets.Add(target);
        }
        var aim = new GameObject(world, DynamiteAimName, wrapper.Transform);
        aim.Transform.Position = new Vector3(0f, 0f, DynamiteTargetZ);
        SpriteRenderer disc = aim.AddComponent<SpriteRenderer>();
        disc.Picture = Pictures.Circle;
        disc.Color = DynamiteAimColor;
        disc.Size = new Vector2(DynamiteTargetSize * 0.95f, DynamiteTargetSize * 0.95f);
        disc.SortingOrder = DynamiteAimSortingOrder;
        dynamite.AimMark = aim;
        return dynamite;
    }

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
        PowerupsLabel(world, "VideoSkipText", skip, Vector2.Zero, new Vector2(170f, 70f), 32f).Show(Catalogue.VideoSkip);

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
