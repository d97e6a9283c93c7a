using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.UI;

/// <summary>The rate-us prompt: five stars, a later button and a continue button that stores the rating.</summary>
/// <remarks>
/// The stored rating is read once, when the prompt is created; a rating confirmed during a run therefore only stops
/// the prompt from the next launch on, which is when the launch counter asks again.
/// </remarks>
public sealed class ControllerRateUs : Component
{
    public const string UserRateKey = GameProperties.UserRateKey;

    /// <summary>Seconds between the request and the prompt showing, so it never lands on the first frame of a launch.</summary>
    public const float OpenDelay = 1f;

    /// <summary>Seconds the thank-you text stays before the prompt hides.</summary>
    public const float ThankYouTime = 2.5f;

    private readonly List<Action> starHandlers = [];
    private int buttonCount;
    private int userRate;
    private bool bound;

    /// <summary>The stored rating as read when the prompt was created: 0 = never rated; the prompt writes 1 to 5.</summary>
    /// <remarks>Class-level, as the launch counter reads it; kept per running app so that each app run starts clean.</remarks>
    public static int UserRate
    {
        get => StateIn(World.Current).Value;
        private set => StateIn(World.Current).Value = value;
    }

    public GameObject? CanvasRateUs { get; set; }

    /// <summary>The stars, left to right; each carries the image that shows it lit or unlit.</summary>
    public List<Button> StarButtonList { get; } = [];

    public string? StarYellow { get; set; }

    public string? StarGray { get; set; }

    public Button? ButtonRateUsLater { get; set; }

    public Button? ButtonRateUsContinue { get; set; }

    public TextLabel? TextThankYou { get; set; }

    protected internal override void OnCreate()
    {
        CanvasRateUs?.SetActive(false);
        // Taken as it stands: any value but 0 counts as rated, even one this prompt would never write.
        StateIn(World).Value = World.Preferences.GetInt(UserRateKey);
    }

    protected internal override void OnSceneStart() => buttonCount = StarButtonList.Count;

    /// <summary>Asks for the prompt; it opens <see cref="OpenDelay"/> seconds later.</summary>
    public void OpenPanel() => Invoke(LateOpenPanel, OpenDelay);

    public void ClosePanel() => CanvasRateUs?.SetActive(false);

    private void LateOpenPanel()
    {
        CanvasRateUs?.SetActive(true);
        if (ButtonRateUsContinue is not null)
        {
            ButtonRateUsContinue.Interactable = false;
        }
        if (ButtonRateUsLater is not null)
        {
            ButtonRateUsLater.Interactable = true;
        }
        World.Services.Analytics.Send(UsageEvents.ShowRatePanel);
        TextThankYou?.GameObject.SetActive(false);
        Bind();
        SetStars(-1);
    }

    /// <summary>Binds the stars and buttons once; a second opening in the same run must not double the handlers.</summary>
    private void Bind()
    {
        if (bound)
        {
            return;
        }
        bound = true;
        userRate = 0;
        for (int i = 0; i < StarButtonList.Count; i++)
        {
            int index = i;
            Action handler = () => StarButtonClickHandler(index);
            starHandlers.Add(handler);
            StarButtonList[i].OnClick.AddListener(handler);
        }
        ButtonRateUsLater?.OnClick.AddListener(ButtonRateUsLeterHandler);
        ButtonRateUsContinue?.OnClick.AddListener(ButtonRateUsContinueHandler);
    }

    public void StarButtonClickHandler(int index)
    {
        if (index < 0 || index >= buttonCount)
        {
            return;
        }
        SetStars(index);
        userRate = index;
        if (ButtonRateUsContinue is not null)
        {
            ButtonRateUsContinue.Interactable = true;
        }
    }

    public void ButtonRateUsContinueHandler()
    {
        World.Preferences.SetInt(UserRateKey, userRate + 1);
        World.Services.Analytics.Send(UsageEvents.ClickRate);
        if (userRate >= 3)
        {
            ControllerNotification.OpenLinkOrSay(World, ServiceConfig.GameStorePageKey);
        }
        TextThankYou?.GameObject.SetActive(true);
        if (ButtonRateUsLater is not null)
        {
            ButtonRateUsLater.Interactable = false;
        }
        if (ButtonRateUsContinue is not null)
        {
            ButtonRateUsContinue.Interactable = false;
        }
        Invoke(ClosePanel, ThankYouTime);
    }

    public void ButtonRateUsLeterHandler() => ClosePanel();

    /// <summary>Lights stars 0 to <paramref name="lastLit"/> and greys the rest (all grey for -1).</summary>
    private void SetStars(int lastLit)
    {
        for (int i = 0; i < StarButtonList.Count; i++)
        {
            Image? image = StarButtonList[i].GetComponent<Image>();
            if (image is not null)
            {
                image.Picture = i <= lastLit ? StarYellow : StarGray;
            }
        }
    }

    private static StoredRate StateIn(World world) => world.SingletonState<StoredRate>(typeof(ControllerRateUs));

    private sealed class StoredRate
    {
        public int Value { get; set; }
    }
}
