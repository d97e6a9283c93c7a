using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Tutorial;

namespace Ninefold.UI;

/// <summary>The controller of the game's screens: it holds every menu, panel and button, and turns button presses into
/// usage events and into the events the game controller listens to. It takes no game decision itself.</summary>
public sealed class ControllerUI : Component
{
    private Action? buttonPlayHandler;
    private Action? buttonPauseHandler;
    private Action? buttonResetHandler;
    private Action? buttonRestartHandler;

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

    protected internal override void OnCreate()
    {
        OnButtonPlayEvent ??= new ButtonPlayEvent();
        OnButtonPauseEvent ??= new ButtonPauseEvent();
        OnButtonResetEvent ??= new ButtonResetEvent();
        OnButtonRestartEvent ??= new ButtonRestartEvent();
        OnButtonReturnMainMenuEvent ??= new ButtonReturnMainMenuEvent();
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
}
