using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Services;
using Ninefold.Texts;

namespace Ninefold.Settings;

/// <summary>The day and night themes: fixed colours written into every element that changes, all at once.</summary>
/// <remarks>
/// Backgrounds and panels take the theme's base colour (light grey by day, navy by night), texts and small buttons
/// the opposite one, slot backgrounds and axis points the slot colour. The choice is stored ("Theme": 1 night, 0 day,
/// absent day) and applied again when the scene starts. The switch shows the theme in force, in its picture and in words.
/// </remarks>
public sealed class ControllerDayNight : Component
{
    public const string AxisPointTag = "AxisPoint";

    public const int NightValue = 1;

    public const int DayValue = 0;

    public static readonly Color LightGrey = Color.Html("#E1E1E1FF");
    public static readonly Color Navy = Color.Html("#1E2431FF");
    public static readonly Color SlotGrey = Color.Html("#DBDBDBFF");
    public static readonly Color SlotNavy = Color.Html("#222A3CFF");
    public static readonly Color LightGreyPanel = Color.Html("#E1E1E1DE");
    public static readonly Color NavyPanel = Color.Html("#1E2431DE");

    private readonly List<GameObject> tagged = [];
    private ControllerBestScore ctrlBestScore = null!;
    private bool isDay = true;

    public Button? ButtonDayNight { get; set; }

    /// <summary>Shown on the switch while the day theme is on.</summary>
    public string ButtonDaySprite { get; set; } = "";

    /// <summary>Shown on the switch while the night theme is on.</summary>
    public string ButtonNightSprite { get; set; } = "";

    /// <summary>The theme in words, beside the switch's picture.</summary>
    public TextLabel? StateText { get; set; }

    public Camera? ColorCameraBackground { get; set; }

    public List<SpriteRenderer> ColorDroppableBackgroundList { get; set; } = [];

    public TextLabel? ColorScore { get; set; }

    public TextLabel? ColorFlayerScore { get; set; }

    public TextLabel? ColorBestScoreGamePlay { get; set; }

    public TextLabel? ColorBestScoreMainMenu { get; set; }

    public TextLabel? ColorCombo { get; set; }

    public Image? ColorPauseButton { get; set; }

    /// <summary>Takes no colour from the table; the swatches theme it.</summary>
    public Image? ColorAboutPanelBackgorund { get; set; }

    public Image? ColorSettingsPanelBackgorund { get; set; }

    public Image? ColorMainMenuBackground { get; set; }

    public Image? ColorBestScoreImageMainMenu { get; set; }

    public Image? ColorResetButton { get; set; }

    public Image? CrownImage { get; set; }

    public Image? GameOverPanel { get; set; }

    /// <summary>Takes no colour from the table; the swatches theme it.</summary>
    public Image? GameOverHomeButton { get; set; }

    /// <summary>Takes no colour from the table; the swatches theme it.</summary>
    public Image? GameOverLeaderboard { get; set; }

    public Image? GameOverRestart { get; set; }

    public Image? GameOverContinueButton { get; set; }

    public TextLabel? GameOverContinueText { get; set; }

    /// <summary>The set templates as scene objects; for each of their children, that child's first child is recoloured.</summary>
    public List<GameObject> TemplateList { get; set; } = [];

    /// <summary>The stick template as a scene object; its first child is recoloured.</summary>
    public GameObject? TemplateStick { get; set; }

    /// <summary>The rest of the screens, applied before the table so that the table has the last word.</summary>
    public List<ThemeSwatch> Swatches { get; set; } = [];

    public bool IsDay => isDay;

    public void SetDayColor() => Apply(day: true);

    public void SetNightColor() => Apply(day: false);

    public void ButtonDayNightHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickTheme);
        bool wasDay = isDay;
        isDay = !isDay;
        if (wasDay)
        {
            SetNightColor();
            World.Preferences.SetInt(GameProperties.ThemeKey, NightValue);
        }
        else
        {
            SetDayColor();
            World.Preferences.SetInt(GameProperties.ThemeKey, DayValue);
        }
    }

    protected internal override void OnCreate() => ctrlBestScore = GetRequiredComponent<ControllerBestScore>();

    protected internal override void OnSceneStart()
    {
        ButtonDayNight?.OnClick.AddListener(ButtonDayNightHandler);
        if (World.Preferences.GetInt(GameProperties.ThemeKey, DayValue) != DayValue)
        {
            isDay = false;
            SetNightColor();
        }
        else
        {
            isDay = true;
            SetDayColor();
        }
    }

    private void Apply(bool day)
    {
        Color ground = day ? LightGrey : Navy;
        Color opposite = day ? Navy : LightGrey;
        Color slot = day ? SlotGrey : SlotNavy;
        for (int i = 0; i < Swatches.Count; i++)
        {
            Swatches[i].Apply(day);
        }
        ColorCameraBackground?.BackgroundColor = ground;
        Image? switchPicture = ButtonDayNight?.GetComponent<Image>();
        switchPicture?.Picture = day ? ButtonDaySprite : ButtonNightSprite;
        StateText?.Show(day ? SwitchWords.Day : SwitchWords.Night);
        ColorResetButton?.Color = opposite;
        for (int i = 0; i < ColorDroppableBackgroundList.Count; i++)
        {
            ColorDroppableBackgroundList[i].Color = slot;
        }
        tagged.Clear();
        World.FindByTag(AxisPointTag, tagged);
        for (int i = 0; i < tagged.Count; i++)
        {
            tagged[i].GetComponent<SpriteRenderer>()?.Color = slot;
        }
        for (int i = 0; i < TemplateList.Count; i++)
        {
            Transform template = TemplateList[i].Transform;
            for (int k = 0; k < template.ChildCount; k++)
            {
                SetFirstChildSprite(template.GetChild(k), ground);
            }
        }
        if (TemplateStick is not null)
        {
            SetFirstChildSprite(TemplateStick.Transform, ground);
        }
        CrownImage?.Color = opposite;
        ColorScore?.Color = opposite;
        ColorFlayerScore?.Color = opposite;
        ColorBestScoreGamePlay?.Color = opposite;
        // Where the best score's new-record colour run comes back to.
        ctrlBestScore.PrevColor = opposite;
        ColorBestScoreMainMenu?.Color = opposite;
        ColorCombo?.Color = opposite;
        ColorPauseButton?.Color = opposite;
        ColorSettingsPanelBackgorund?.Color = day ? LightGreyPanel : NavyPanel;
        ColorMainMenuBackground?.Color = ground;
        ColorBestScoreImageMainMenu?.Color = ground;
        GameOverPanel?.Color = ground;
        GameOverRestart?.Color = opposite;
        GameOverContinueButton?.Color = ground;
        GameOverContinueText?.Color = opposite;
    }

    private static void SetFirstChildSprite(Transform parent, Color c)
    {
        if (parent.ChildCount == 0)
        {
            return;
        }
        parent.GetChild(0).GameObject.GetComponent<SpriteRenderer>()?.Color = c;
    }
}
