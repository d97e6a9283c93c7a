using System.Globalization;
using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Texts;
using Ninefold.Tutorial;
using Ninefold.UI;
using static Ninefold.Scene.ScreenKit;

namespace Ninefold.Scene;

public static partial class GameScene
{
    // Canvas order, back to front: the bars of play, the main menu, the game-over panel, the info screens, the shop.
    // The screen wipe, toasts and the simulated video sort above all of these.
    public const int GamePlayCanvasOrder = 10;
    public const int MainMenuCanvasOrder = 20;
    public const int GameOverCanvasOrder = 30;
    public const int InfoCanvasOrder = 40;
    public const int ShopCanvasOrder = 50;

    // The name the other parts of the scene know the in-game canvas's order by.
    public const int GamePlayCanvasSortingOrder = GamePlayCanvasOrder;

    /// <summary>Height of the main menu's row of screens below the start-over button, and without it.</summary>
    public const float ScreensRowY = -372f;

    public const float ScreensRowWithoutResetY = -250f;

    public const string ThemeSwitchName = "ButtonDayNight";
    public const string ColorBlindSwitchName = "ButtonColorBlind";
    public const string SoundSwitchName = "ButtonSound";
    public const string CoinCounterName = "CoinAmountText";
    public const string ShopCoinCounterName = "CoinAmountTextShop";
    public const string BestScoreGamePlayName = "BestScoreGamePlayText";
    public const string BestScoreMainMenuName = "BestScoreMainMenuText";

    private const float TitleSize = 52f;
    private const float SmallSize = 23f;
    private const float Round = 0.5f;
    private const float Soft = 0.18f;

    /// <summary>Every screen of the game, bound into the UI controller on the game-controller object.</summary>
    /// <remarks>The parts the scene's later builders bind to are handed on as <see cref="MenuParts"/>.</remarks>
    private static MenuParts BuildMenus(World world, GameObject controller)
    {
        ControllerUI ui = controller.GetComponent<ControllerUI>() ?? controller.AddComponent<ControllerUI>();
        ThemePalette p = Palette;
        BuildGamePlay(world, ui, p);
        BuildMainMenu(world, ui, p);
        BuildGameOver(world, ui, p);
        BuildInfoScreens(world, ui, p);
        BuildStatistics(world, controller, ui, p);
        BuildShop(world, ui, p);
        return MenuParts.Of(world);
    }

    /// <summary>The bar of play at the top (pause, score, best, coins, combo, hint) and the power-ups at the bottom.</summary>
    /// <remarks>Both hang under one full-screen panel that drops in from above, so pausing lifts them away together.</remarks>
    private static void BuildGamePlay(World world, ControllerUI ui, ThemePalette p)
    {
        GameObject canvas = Canvas(world, "GamePlayCanvas", GamePlayCanvasOrder);
        GameObject panel = Stretched(world, "PanelGamePlay", canvas);
        ui.PanelGamePlay = panel.AddComponent<FadeFromTop>();

        Button pause = PictureButton(world, "ButtonPause", panel, Pictures.IconPause, new Vector2(-292f, 544f), new Vector2(76f, 76f), p.Text);
        ui.ButtonPause = pause;

        ui.ScoreText = Label(world, "ScoreText", panel, "0", new Vector2(0f, 546f), new Vector2(360f, 100f), 84f, p.Text, bold: true);

        GameObject best = Element(world, "BestScoreGamePlay", panel, new Vector2(0f, 478f), new Vector2(240f, 40f));
        // A plain crown in the ink colour, so the bar of play reads as one line of type; the theme recolours it.
        Picture(world, "CrownGamePlay", best, Pictures.CrownPlain, new Vector2(-40f, 0f), new Vector2(34f, 30f), p.Text);
        TextLabel bestText = Label(world, BestScoreGamePlayName, best, "0", new Vector2(22f, 0f), new Vector2(120f, 40f), 30f, p.TextMuted, bold: true, alignment: TextAlignment.Left);
        bestText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bestText.RectTransform.AnchoredPosition = new Vector2(-14f, 0f);

        Button coin = Button(world, "ButtonCoin", panel, new Vector2(262f, 544f), new Vector2(168f, 68f), p.Panel, Round);
        Picture(world, "ButtonCoinIcon", coin.GameObject, Pictures.IconCoin, new Vector2(-52f, 0f), new Vector2(44f, 44f), Color.White);
        Label(world, CoinCounterName, coin.GameObject, "0", new Vector2(20f, 0f), new Vector2(100f, 60f), 34f, p.Text, bold: true);
        ui.ButtonCoin = coin;

        // The combo shows on its own badge by the board (see the score's part of the scene).
        Button hint = PictureButton(world, "ButtonExclamation", panel, Pictures.IconHint, new Vector2(262f, 474f), new Vector2(56f, 56f), p.AccentInk);
        ui.ButtonExclamation = hint;

        GameObject hintText = Element(world, "TextExclamation", panel, new Vector2(0f, 436f), new Vector2(660f, 52f));
        Fill(hintText, p.Panel, Round);
        TextLabel hintLabel = hintText.AddComponent<TextLabel>();
        hintLabel.FontSize = 25f;
        hintLabel.Bold = true;
        hintLabel.Color = p.Text;
        hintText.AddComponent<TextExclamation>();
        ui.TextExclamation = hintLabel;

        GameObject powerUps = Element(world, "PanelPowerUp", panel, new Vector2(0f, -566f), new Vector2(660f, 118f));
        ui.ButtonRainbow = PowerUpButton(world, "ButtonRainbow", powerUps, -210f, Pictures.IconRainbow, Color.White, p);
        ui.ButtonDynamite = PowerUpButton(world, "ButtonDynamite", powerUps, 0f, Pictures.IconDynamite, Color.White, p);
        ui.ButtonRefresh = PowerUpButton(world, "ButtonRefresh", powerUps, 210f, Pictures.IconRefresh, p.Text, p);
        ui.PanelPowerUp = powerUps;
    }

    private static Button PowerUpButton(World world, string name, GameObject bar, float x, string icon, Color iconColor, ThemePalette p)
    {
        Button button = Button(world, name, bar, new Vector2(x, 0f), new Vector2(170f, 112f), p.Panel, 0.3f);
        PowerUpLook look = button.GameObject.AddComponent<PowerUpLook>();
        look.Icon = Picture(world, name + "Icon", button.GameObject, icon, new Vector2(0f, 14f), new Vector2(60f, 60f), iconColor);
        GameObject price = Element(world, name + "Price", button.GameObject, new Vector2(0f, -36f), new Vector2(100f, 30f));
        look.PriceCoin = Picture(world, name + "PriceCoin", price, Pictures.IconCoin, new Vector2(-20f, 0f), new Vector2(24f, 24f), Color.White);
        look.Price = Label(world, name + "PriceText", price, ControllerMain.PowerUpCost.ToString(CultureInfo.InvariantCulture), new Vector2(14f, 0f), new Vector2(50f, 30f), 24f, p.TextMuted, bold: true);
        look.Cost = ControllerMain.PowerUpCost;
        look.IconDay = iconColor;
        look.IconNight = ThemePalette.Day.TryMatch(iconColor, ThemePalette.Night, out Color iconNight) ? iconNight : iconColor;
        look.PriceDay = p.TextMuted;
        look.PriceNight = ThemePalette.Night.TextMuted;
        look.MutedDay = ThemePalette.Day.TextMuted;
        look.MutedNight = ThemePalette.Night.TextMuted;
        return button;
    }

    /// <summary>The main menu: title, best score, play, start over with its confirmation, the screens, the shop and the links.</summary>
    private static void BuildMainMenu(World world, ControllerUI ui, ThemePalette p)
    {
        GameObject canvas = Canvas(world, "MainMenuCanvas", MainMenuCanvasOrder);
        // The game controller shows it when the scene starts, except on the first run, which opens on the tutorial.
        canvas.SetActive(false);
        ui.MainMenuCanvas = canvas;
        Fill(Stretched(world, "MainMenuBackground", canvas), p.Background, catchesPointer: true);

        // The game's own motif behind the title: a slowly swinging star of four sticks, short enough to stay clear of
        // the best-score plate below (by day the plate has the background's colour and would cut the star off).
        GameObject star = Element(world, "MenuStar", canvas, new Vector2(0f, 356f), new Vector2(300f, 300f));
        star.AddComponent<ImageRotatableBackground>();
        for (int k = 0; k < 4; k++)
        {
            Picture(world, "MenuStarStick" + k, star, Pictures.Stick, Vector2.Zero, new Vector2(30f, 270f), StickColors[k * 2].WithAlpha(0.28f), 45f * k);
        }

        GameObject title = Element(world, "Title", canvas, new Vector2(0f, 356f), new Vector2(600f, 170f));
        Fill(title, p.Text, picture: Pictures.Title);
        title.AddComponent<ImageGameTitle>();

        Image plate = Panel(world, "BestScorePlate", canvas, new Vector2(0f, 176f), new Vector2(280f, 76f), p.Panel, Round);
        // The crown stands just before the number, which grows to the right: the pair stays together at any score.
        Picture(world, "CrownMainMenu", plate.GameObject, Pictures.Crown, new Vector2(-34f, 2f), new Vector2(44f, 38f), Color.White);
        TextLabel bestMenu = Label(world, BestScoreMainMenuName, plate.GameObject, "0", Vector2.Zero, new Vector2(130f, 70f), 40f, p.Text, bold: true, alignment: TextAlignment.Left);
        bestMenu.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Label(world, "BestScoreCaption", canvas, Catalogue.MenuBest, new Vector2(0f, 232f), new Vector2(200f, 30f), 22f, p.TextMuted, bold: true);

        Button play = IconButton(world, "ButtonPlay", canvas, new Vector2(0f, 0f), 210f, p.Accent, Pictures.IconPlay, p.AccentText);
        play.GameObject.AddComponent<ButtonPlay>();
        ui.ButtonPlay = play;

        Button reset = Button(world, "ButtonReset", canvas, new Vector2(0f, -190f), new Vector2(300f, 76f), p.Text, Round);
        Picture(world, "ButtonResetIcon", reset.GameObject, Pictures.IconRestart, new Vector2(-104f, 0f), new Vector2(38f, 38f), p.Background);
        Label(world, "ButtonResetText", reset.GameObject, Catalogue.MenuNewGame, new Vector2(22f, 0f), new Vector2(200f, 60f), 32f, p.Background, bold: true);
        ui.ButtonReset = reset;

        // The row of screens: four round buttons, evenly spaced with room for the focus ring between them. Without a
        // game to start over the row closes up under play, where the start-over button would be.
        GameObject screens = Element(world, "MenuScreens", canvas, new Vector2(0f, ScreensRowWithoutResetY), new Vector2(600f, 112f));
        RowFollowsButton follows = reset.GameObject.AddComponent<RowFollowsButton>();
        follows.Row = screens.RectTransform;
        follows.ShownY = ScreensRowY;
        follows.HiddenY = ScreensRowWithoutResetY;
        reset.GameObject.SetActive(false);
        ui.ButtonSettings = IconButton(world, "ButtonSettings", screens, new Vector2(-216f, 0f), 112f, p.Panel, Pictures.IconSettings, p.Text);
        ui.ButtonStatistics = IconButton(world, "ButtonStatistics", screens, new Vector2(-72f, 0f), 112f, p.Panel, Pictures.IconStatistics, p.Text);
        ui.ButtonHowToPlay = IconButton(world, "ButtonHowToPlay", screens, new Vector2(72f, 0f), 112f, p.Panel, Pictures.IconHelp, p.Text);
        Button about = IconButton(world, "ButtonAbout", screens, new Vector2(216f, 0f), 112f, p.Panel, Pictures.IconInfo, p.Text);
        about.OnClick.AddListener(ui.ButtonAboutHandler);

        Button shop = Button(world, "ButtonMenuShop", canvas, new Vector2(262f, 572f), new Vector2(168f, 68f), p.Panel, Round);
        Picture(world, "ButtonMenuShopIcon", shop.GameObject, Pictures.IconCoin, new Vector2(-48f, 0f), new Vector2(44f, 44f), Color.White);
        Label(world, "ButtonMenuShopText", shop.GameObject, Catalogue.MenuShop, new Vector2(24f, 0f), new Vector2(96f, 60f), 30f, p.Text, bold: true);
        shop.OnClick.AddListener(ui.ShowShop);
        BuildQuitButton(world, canvas, p);

        // The links sit in a bar that rises into place at the foot of the menu; the bar rests at the bottom edge.
        GameObject links = Element(world, "MenuLinks", canvas, Vector2.Zero, new Vector2(600f, 150f), anchor: new Vector2(0.5f, 0f));
        links.RectTransform.Pivot = new Vector2(0.5f, 0f);
        links.AddComponent<IndentationBottom>();
        ui.ButtonStore = IconButton(world, "ButtonStore", links, new Vector2(-195f, 0f), 80f, p.Panel, Pictures.IconStore, p.TextMuted);
        ui.ButtonWeb = IconButton(world, "ButtonWeb", links, new Vector2(-65f, 0f), 80f, p.Panel, Pictures.IconWeb, p.TextMuted);
        ui.ButtonFacebookPage = IconButton(world, "ButtonFacebookPage", links, new Vector2(65f, 0f), 80f, p.Panel, Pictures.IconSocialA, p.TextMuted);
        ui.ButtonInstagram = IconButton(world, "ButtonInstagram", links, new Vector2(195f, 0f), 80f, p.Panel, Pictures.IconSocialB, p.TextMuted);
        ui.ButtonStore.OnClick.AddListener(ui.ButtonStoreHandler);
        ui.ButtonWeb.OnClick.AddListener(ui.ButtonWebHandler);
        ui.ButtonFacebookPage.OnClick.AddListener(ui.ButtonFacebookPageHandler);
        ui.ButtonInstagram.OnClick.AddListener(ui.ButtonInstagramHandler);

        BuildResetConfirmation(world, ui, canvas, p);
    }

    /// <summary>The start-over box: a card over the start-over button asking to confirm.</summary>
    /// <remarks>
    /// It leaves the rest of the menu pressable on purpose: pressing play, a screen or the shop instead simply
    /// closes it, which is how the player says no without reaching for the cross.
    /// </remarks>
    private static void BuildResetConfirmation(World world, ControllerUI ui, GameObject canvas, ThemePalette p)
    {
        // Below the play button at the top of its pulse, and above the row of screens, with room on both sides.
        Image card = Panel(world, "WrapperResetProcess", canvas, new Vector2(0f, -218f), new Vector2(540f, 164f), p.Panel.WithAlpha(1f), Soft);
        card.RaycastTarget = true;
        GameObject wrapper = card.GameObject;
        Label(world, "ResetProcessTitle", wrapper, Catalogue.ResetTitle, new Vector2(0f, 52f), new Vector2(500f, 44f), 32f, p.Text, bold: true);
        Label(world, "ResetProcessText", wrapper, Catalogue.ResetText, new Vector2(0f, 14f), new Vector2(500f, 30f), 22f, p.TextMuted);
        ui.ResetProcessCross = Button(world, "ResetProcessCross", wrapper, new Vector2(-120f, -44f), new Vector2(210f, 64f), p.Background, Round);
        Picture(world, "ResetProcessCrossIcon", ui.ResetProcessCross.GameObject, Pictures.IconClose, Vector2.Zero, new Vector2(34f, 34f), p.Text);
        ui.ResetProcessCheck = Button(world, "ResetProcessCheck", wrapper, new Vector2(120f, -44f), new Vector2(210f, 64f), p.Positive, Round);
        Picture(world, "ResetProcessCheckIcon", ui.ResetProcessCheck.GameObject, Pictures.IconCheck, Vector2.Zero, new Vector2(36f, 36f), p.AccentText);
        wrapper.AddComponent<Dialog>().BackButton = ui.ResetProcessCross;
        wrapper.SetActive(false);
        ui.WrapperResetProcess = wrapper;
    }

    /// <summary>The game-over panel: a veil and a card with either the continue offer or the game-over picture, then home and restart.</summary>
    private static void BuildGameOver(World world, ControllerUI ui, ThemePalette p)
    {
        GameObject canvas = Canvas(world, "GameOverCanvas", GameOverCanvasOrder);
        GameObject panel = Stretched(world, "GameOverPanel", canvas);
        Fill(panel, p.Scrim, catchesPointer: true);
        panel.AddComponent<PanelGameOverAnimation>();
        // It waits for a choice: Esc does not take it away.
        panel.AddComponent<Dialog>().ClosesOnBack = false;
        ui.GameOverPanel = panel;

        // The card grew by the result's rows (score and best, the new-best mark) between the offer and the tip.
        Image card = Panel(world, "GameOverCard", panel, new Vector2(0f, 20f), new Vector2(580f, 880f), p.Panel.WithAlpha(1f), 0.06f);
        Label(world, "GameOverTitle", card.GameObject, Catalogue.GameOverTitle, new Vector2(0f, 364f), new Vector2(520f, 70f), 46f, p.Text, bold: true);
        BuildGameOverResult(world, ui, card.GameObject, p);

        GameObject image = Element(world, "GameOverImage", card.GameObject, new Vector2(0f, 180f), new Vector2(420f, 220f));
        ui.GameOverImage = Fill(image, p.AccentInk, picture: Pictures.GameOver);

        Button watch = Button(world, "ButtonWatchVideo", card.GameObject, new Vector2(0f, 180f), new Vector2(440f, 170f), p.Background, 0.2f);
        // Child 0 is what pulses while the offer stands.
        GameObject content = Stretched(world, "WatchVideoContent", watch.GameObject);
        // The button's face takes the card's own colour from the theme, so a rim that pulses with the content marks it out.
        Fill(Stretched(world, "WatchVideoEdge", content), p.TextMuted, 0.2f, Pictures.RoundedEdge);
        GameObject counter = Element(world, "ImageWatchVideoCounter", content, new Vector2(-140f, 0f), new Vector2(110f, 110f));
        ui.ImageWatchVideoCounter = Fill(counter, p.Positive, picture: Pictures.Ring);
        Picture(world, "WatchVideoIcon", counter, Pictures.IconVideo, Vector2.Zero, new Vector2(56f, 56f), p.Positive);
        Label(world, "WatchVideoText", content, Catalogue.GameOverContinue, new Vector2(56f, 22f), new Vector2(280f, 56f), 42f, p.Text, bold: true);
        Label(world, "WatchVideoHint", content, Catalogue.GameOverContinueHint, new Vector2(56f, -30f), new Vector2(280f, 40f), SmallSize, p.TextMuted);
        watch.GameObject.SetActive(false);
        ui.ButtonWatchVideo = watch;

        Button home = IconButton(world, "ButtonReturnMainMenu", card.GameObject, new Vector2(-110f, -320f), 128f, p.Panel, Pictures.IconHome, p.Text);
        home.OnClick.AddListener(ui.ButtonReturnMainMenuHandler);
        Button restart = IconButton(world, "ButtonRestart", card.GameObject, new Vector2(110f, -320f), 128f, p.Text, Pictures.IconRestart, p.Background);
        ui.ButtonRestart = restart;

    }

    private static void BuildInfoScreens(World world, ControllerUI ui, ThemePalette p)
    {
        (GameObject settings, Image settingsPanel) = InfoScreen(world, "SettingsCanvas", Catalogue.SettingsTitle, new Vector2(600f, 872f), p);
        // The card's ground is see-through: it sits below the menu's title rather than over it, its top where the
        // title's foot is, and it reaches down towards the links.
        settingsPanel.RectTransform.AnchoredPosition = new Vector2(0f, -146f);
        SettingsRow(world, settingsPanel.GameObject, ThemeSwitchName, Catalogue.SettingsTheme, 236f, Pictures.IconThemeDay, Catalogue.SwitchDay, p);
        SettingsRow(world, settingsPanel.GameObject, ColorBlindSwitchName, Catalogue.SettingsColorBlind, 124f, Pictures.IconColorBlindOff, Catalogue.SwitchOff, p);
        SettingsRow(world, settingsPanel.GameObject, SoundSwitchName, Catalogue.SettingsSound, 12f, Pictures.IconSoundOn, Catalogue.SwitchOn, p);
        BuildMoreSettingsRows(world, settingsPanel.GameObject, p);
        ui.SettingsCanvas = settings;
        ui.LanguageList = BuildLanguageList(world, p);

        (GameObject about, Image aboutPanel) = InfoScreen(world, "AboutCanvas", Catalogue.AboutTitle, new Vector2(600f, 620f), p);
        GameObject aboutCard = aboutPanel.GameObject;
        GameObject mark = Element(world, "AboutMark", aboutCard, new Vector2(0f, 110f), new Vector2(150f, 150f));
        for (int k = 0; k < 4; k++)
        {
            Picture(world, "AboutMarkStick" + k, mark, Pictures.Stick, Vector2.Zero, new Vector2(16f, 140f), StickColors[k * 2], 45f * k);
        }
        Label(world, "AboutName", aboutCard, "Ninefold", new Vector2(0f, -10f), new Vector2(500f, 60f), 44f, p.Text, bold: true);
        Label(world, "VersionText", aboutCard, "", new Vector2(0f, -62f), new Vector2(500f, 40f), SmallSize, p.TextMuted).Show(Catalogue.AboutVersion, "version", world.Services.AppInfo.Version);
        Label(world, "AboutText", aboutCard, Catalogue.AboutText, new Vector2(0f, -150f), new Vector2(540f, 90f), SmallSize, p.Text);
        ui.AboutCanvas = about;

        (GameObject howToPlay, Image howToPlayPanel) = InfoScreen(world, "HowToPlayCanvas", Catalogue.HowToPlayTitle, new Vector2(660f, 1120f), p);
        BuildRules(world, howToPlayPanel.GameObject, p);
        ui.HowToPlayCanvas = howToPlay;

    }

    /// <summary>A screen that opens over everything (a list opened from one goes on a higher canvas): a veil, a card
    /// with a title, and its own close control.</summary>
    private static (GameObject Screen, Image Card) InfoScreen(World world, string name, Message title, Vector2 size, ThemePalette p, int order = InfoCanvasOrder)
    {
        GameObject canvas = Canvas(world, name, order);
        Fill(Stretched(world, name + "Veil", canvas), p.Scrim, catchesPointer: true);
        Image card = Panel(world, name + "Card", canvas, Vector2.Zero, size, p.Panel.WithAlpha(1f), 24f / size.X);
        card.RaycastTarget = true;
        float top = (size.Y / 2f) - 64f;
        Label(world, name + "Title", card.GameObject, title, new Vector2(0f, top), new Vector2(size.X - 200f, 70f), TitleSize, p.Text, bold: true);
        Button close = IconButton(world, name + "Close", card.GameObject, new Vector2((size.X / 2f) - 62f, top), 76f, p.Background, Pictures.IconClose, p.Text);
        close.OnClick.AddListener(() => canvas.SetActive(false));
        canvas.AddComponent<Dialog>().BackButton = close;
        canvas.SetActive(false);
        return (canvas, card);
    }

    /// <summary>One settings row: its name on the left, its switch on the right, the switch's state in words
    /// (<paramref name="state"/>, named <c>name + "State"</c>) beside it; the switch's picture shows the state too.</summary>
    private static void SettingsRow(World world, GameObject card, string name, Message text, float y, string icon, Message state, ThemePalette p)
    {
        // The card takes the ground colour (see-through) from the theme, so the rows stand out in the panel colour.
        Image row = Panel(world, name + "Row", card, new Vector2(0f, y), new Vector2(520f, 104f), p.Panel, Round);
        Label(world, name + "Text", row.GameObject, text, new Vector2(-90f, 0f), new Vector2(300f, 60f), 32f, p.Text, bold: true, alignment: TextAlignment.Left);
        Label(world, name + "State", row.GameObject, state, new Vector2(96f, 0f), new Vector2(100f, 60f), 26f, p.TextMuted, bold: true, alignment: TextAlignment.Right);
        Button toggle = PictureButton(world, name, row.GameObject, icon, new Vector2(196f, 0f), new Vector2(76f, 76f), p.AccentInk);
        // The whole row takes the press (its name, its state word and its switch) and the focus ring and hover go
        // round it; the switch keeps its click event, which the settings listen to, and is pressed through the row.
        Button whole = row.GameObject.AddComponent<Button>();
        whole.OnClick.AddListener(toggle.OnClick.Raise);
        toggle.Enabled = false;
    }

    /// <summary>The rules in a few lines, each with a small picture built from the game's own pieces.</summary>
    private static void BuildRules(World world, GameObject card, ThemePalette p)
    {
        float y = 380f;
        const float Step = 136f;

        GameObject drop = RulePicture(world, card, "RuleDrop", y, p);
        for (int k = 0; k < 3; k++)
        {
            Picture(world, "RuleDropStick" + k, drop, Pictures.Stick, Vector2.Zero, new Vector2(9f, 84f), StickColors[k + 3], 45f * k);
        }
        RuleText(world, card, "RuleDropText", y, Catalogue.HowToDrop, p);

        y -= Step;
        GameObject turn = RulePicture(world, card, "RuleTurn", y, p);
        Picture(world, "RuleTurnIcon", turn, Pictures.RotateControl, Vector2.Zero, new Vector2(76f, 76f), p.AccentInk);
        RuleText(world, card, "RuleTurnText", y, Catalogue.HowToTurn, p);

        y -= Step;
        GameObject line = RulePicture(world, card, "RuleLine", y, p);
        for (int k = 0; k < 3; k++)
        {
            Picture(world, "RuleLineStick" + k, line, Pictures.Stick, new Vector2((k - 1) * 34f, 0f), new Vector2(8f, 30f), StickColors[5], 90f);
            Picture(world, "RuleLineAxis" + k, line, Pictures.AxisPoint, new Vector2((k - 1) * 34f, 0f), new Vector2(8f, 8f), p.AxisPoint);
        }
        RuleText(world, card, "RuleLineText", y, Catalogue.HowToLine, p);

        y -= Step;
        GameObject stack = RulePicture(world, card, "RuleStack", y, p);
        for (int k = 0; k < 4; k++)
        {
            Picture(world, "RuleStackStick" + k, stack, Pictures.Stick, Vector2.Zero, new Vector2(9f, 84f), StickColors[0], 45f * k);
        }
        RuleText(world, card, "RuleStackText", y, Catalogue.HowToStack, p);

        y -= Step;
        GameObject combo = RulePicture(world, card, "RuleCombo", y, p);
        Label(world, "RuleComboText", combo, "x3", Vector2.Zero, new Vector2(110f, 80f), 48f, p.AccentInk, bold: true);
        RuleText(world, card, "RuleComboLines", y, Catalogue.HowToCombo, p);

        y -= Step;
        GameObject boosts = RulePicture(world, card, "RuleBoost", y, p);
        Picture(world, "RuleBoostRainbow", boosts, Pictures.IconRainbow, new Vector2(-28f, 20f), new Vector2(46f, 46f), Color.White);
        Picture(world, "RuleBoostDynamite", boosts, Pictures.IconDynamite, new Vector2(28f, 20f), new Vector2(46f, 46f), Color.White);
        Picture(world, "RuleBoostRefresh", boosts, Pictures.IconRefresh, new Vector2(0f, -28f), new Vector2(46f, 46f), p.Text);
        RuleText(world, card, "RuleBoostText", y, Catalogue.HowToBoosts, p);

        // The keys and the pad's buttons, for a player without a pointer.
        Label(world, "RuleKeysText", card, Catalogue.HowToKeys, new Vector2(0f, -462f), new Vector2(600f, 170f), 20f, p.TextMuted);
    }

    private static GameObject RulePicture(World world, GameObject card, string name, float y, ThemePalette p)
    {
        Image plate = Panel(world, name, card, new Vector2(-228f, y), new Vector2(128f, 128f), p.Background, 0.22f);
        return plate.GameObject;
    }

    private static void RuleText(World world, GameObject card, string name, float y, Message text, ThemePalette p)
    {
        TextLabel label = Label(world, name, card, text, new Vector2(-144f, y), new Vector2(450f, 140f), 24f, p.Text, alignment: TextAlignment.Left);
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.RectTransform.AnchoredPosition = new Vector2(-144f, y);
    }

    /// <summary>The shop: the balance, a video for coins, and its own close control.</summary>
    private static void BuildShop(World world, ControllerUI ui, ThemePalette p)
    {
        GameObject canvas = Canvas(world, "ShopCanvas", ShopCanvasOrder);
        Fill(Stretched(world, "ShopVeil", canvas), p.Scrim, catchesPointer: true);
        Image panel = Panel(world, "ShopCard", canvas, Vector2.Zero, new Vector2(580f, 640f), p.Panel.WithAlpha(1f), 0.04f);
        panel.RaycastTarget = true;
        GameObject card = panel.GameObject;
        Label(world, "ShopTitle", card, Catalogue.ShopTitle, new Vector2(0f, 256f), new Vector2(380f, 70f), TitleSize, p.Text, bold: true);
        Button close = IconButton(world, "ShopClose", card, new Vector2(228f, 256f), 76f, p.Background, Pictures.IconClose, p.Text);
        close.OnClick.AddListener(() => canvas.SetActive(false));
        canvas.AddComponent<Dialog>().BackButton = close;

        Image balance = Panel(world, "ShopBalance", card, new Vector2(0f, 140f), new Vector2(260f, 92f), p.Background, Round);
        Picture(world, "ShopBalanceCoin", balance.GameObject, Pictures.IconCoin, new Vector2(-80f, 0f), new Vector2(58f, 58f), Color.White);
        Label(world, ShopCoinCounterName, balance.GameObject, "0", new Vector2(26f, 0f), new Vector2(160f, 80f), 50f, p.Text, bold: true);

        Label(world, "ShopOffer", card, "", new Vector2(0f, 14f), new Vector2(520f, 90f), 30f, p.Text).Show(Catalogue.ShopOffer, ControllerMain.VideoCoinReward);

        Button video = Button(world, "Button_video", card, new Vector2(0f, -106f), new Vector2(380f, 104f), p.Positive, Round);
        Picture(world, "Button_videoIcon", video.GameObject, Pictures.IconVideo, new Vector2(-120f, 0f), new Vector2(54f, 54f), p.AccentText);
        Label(world, "Button_videoText", video.GameObject, "", new Vector2(30f, 0f), new Vector2(260f, 70f), 38f, p.AccentText, bold: true).Show(Catalogue.ShopWatch, ControllerMain.VideoCoinReward);
        // The wallet's part of the scene hands it the video adapter.
        video.GameObject.AddComponent<ShopVideoButton>();
        ui.Button_video = video;

        Label(world, "ShopPrices", card, "", new Vector2(0f, -230f), new Vector2(520f, 70f), SmallSize, p.TextMuted).Show(Catalogue.ShopPrices, ControllerMain.PowerUpCost);

        ui.Shop = canvas;
    }

    private static GameObject NewCanvas(World world, string name, int sortingOrder) => Canvas(world, name, sortingOrder);

    /// <summary>A screen rectangle centred on its parent's centre (anchors and pivot at the middle).</summary>
    private static GameObject NewRect(World world, string name, GameObject parent, Vector2 anchoredPosition, Vector2 size) =>
        Element(world, name, parent, anchoredPosition, size);

    private static TextLabel NewLabel(GameObject target, string text, float fontSize, Color color, bool bold)
    {
        TextLabel label = target.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }
}
