using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Services;
using Ninefold.Tutorial;

namespace Ninefold.UI;

/// <summary>The controller of the game's screens: it holds every menu, panel and button, and turns button presses into
/// usage events and into the events the game controller listens to. It takes no game decision itself.</summary>
public sealed class ControllerUI : Component
{
    private const float ScoreCooldown = 1f;

    private Action? buttonPlayHandler;
    private Action? buttonPauseHandler;
    private Action? buttonResetHandler;
    private Action? buttonRestartHandler;
    private Action? buttonExclamationHandler;
    private int currentScore;
    private int newScore;
    private float counter;

    public ButtonPlayEvent? OnButtonPlayEvent { get; set; }

    public ButtonPauseEvent? OnButtonPauseEvent { get; set; }

    public ButtonResetEvent? OnButtonResetEvent { get; set; }

    public ButtonRestartEvent? OnButtonRestartEvent { get; set; }

    public ButtonReturnMainMenuEvent? OnButtonReturnMainMenuEvent { get; set; }

    public GameObject? MainMenuCanvas { get; set; }

    /// <summary>The in-game bar that slides in from above the screen.</summary>
    public FadeFromTop? PanelGamePlay { get; set; }

    public Button? ButtonPlay { get; set; }

    /// <summary>Start over: shown and hidden by the game controller.</summary>
    public Button? ButtonReset { get; set; }

    public Button? ButtonPause { get; set; }

    /// <summary>Restart on the game-over panel.</summary>
    public Button? ButtonRestart { get; set; }

    public GameObject? GameOverPanel { get; set; }

    /// <summary>The bar with the power-up buttons.</summary>
    public GameObject? PanelPowerUp { get; set; }

    public GameObject? Shop { get; set; }

    public WatchVideoCountFinishEvent? OnWatchVideoCountFinishEvent { get; set; }

    /// <summary>The score display; it follows <see cref="NewScore"/> a second late.</summary>
    public TextLabel? ScoreText { get; set; }

    /// <summary>The combo display, written by the game controller.</summary>
    public TextLabel? ComboText { get; set; }

    /// <summary>The hint button during play; shown, hidden and coloured by the game controller.</summary>
    public Button? ButtonExclamation { get; set; }

    /// <summary>The hint text; shown when the hint button is pressed.</summary>
    public TextLabel? TextExclamation { get; set; }

    /// <summary>The score shown in <see cref="ScoreText"/>; writing it rewrites the label.</summary>
    public int CurrentScore
    {
        get => currentScore;
        set
        {
            currentScore = value;
            if (ScoreText is not null)
            {
                ScoreText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The score to be shown; the display jumps to it one second after the first unshown change.</summary>
    public int NewScore
    {
        set => newScore = value;
    }

    /// <summary>Sets the game-over panel up with (true) or without (false) the continue offer.</summary>
    /// <remarks>Without an offer, the offer ends at once, so the count-finish event is raised before this returns.</remarks>
    public void WatchVideoButtonActive(bool b)
    {
        if (!b)
        {
            WatchVideoTweenComplete();
        }
    }

    /// <summary>The continue offer ended.</summary>
    public void WatchVideoTweenComplete() => OnWatchVideoCountFinishEvent?.Raise();

    protected internal override void OnCreate()
    {
        OnButtonPlayEvent ??= new ButtonPlayEvent();
        OnButtonPauseEvent ??= new ButtonPauseEvent();
        OnButtonResetEvent ??= new ButtonResetEvent();
        OnButtonRestartEvent ??= new ButtonRestartEvent();
        OnButtonReturnMainMenuEvent ??= new ButtonReturnMainMenuEvent();
        OnWatchVideoCountFinishEvent ??= new WatchVideoCountFinishEvent();
        ButtonExclamation?.OnClick.AddListener(buttonExclamationHandler ??= ButtonExclamationHandler);
        GameOverPanel?.SetActive(false);
        ButtonExclamation?.GameObject.SetActive(false);
        ButtonPlay?.OnClick.AddListener(buttonPlayHandler ??= ButtonPlayHandler);
        ButtonPause?.OnClick.AddListener(buttonPauseHandler ??= ButtonPauseHandler);
        ButtonReset?.OnClick.AddListener(buttonResetHandler ??= ButtonResetHandler);
        ButtonRestart?.OnClick.AddListener(buttonRestartHandler ??= ButtonRestartHandler);
    }

    public void ButtonPlayHandler()
    {
        World.Services.Analytics.Send(GameProperties.ClickPlay);
        OnButtonPlayEvent?.Raise();
    }

    public void ButtonPauseHandler()
    {
        World.Services.Analytics.Send(GameProperties.ClickPause);
        OnButtonPauseEvent?.Raise();
    }

    /// <summary>Start over from the menu. (A confirmation box comes in front of this with the full menus.)</summary>
    public void ButtonResetHandler()
    {
        World.Services.Analytics.Send(GameProperties.ClickReset);
        OnButtonResetEvent?.Raise();
    }

    public void ButtonRestartHandler()
    {
        World.Services.Analytics.Send(GameProperties.ClickRestart);
        OnButtonRestartEvent?.Raise();
    }

    public void ButtonExclamationHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickExclamation);
        TextExclamation?.GameObject.SetActive(true);
    }

    /// <summary>The score display lags a second behind the score, then jumps straight to the latest value.</summary>
    protected internal override void OnFrame()
    {
        if (newScore == currentScore)
        {
            return;
        }
        counter += World.DeltaTime;
        if (counter >= ScoreCooldown)
        {
            counter = 0f;
            CurrentScore = newScore;
        }
    }
}
