using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Sets;
using Ninefold.Settings;
using Ninefold.Tutorial;
using Ninefold.UI;

namespace Ninefold.Core;

/// <summary>The hub of the game: it wires the controllers' events together when the scene starts and moves the game
/// between its states.</summary>
/// <remarks>
/// A state change the player asks for (play, pause, reset, restart, back to the menu) only records the pending state
/// and starts the screen wipe; the change itself happens at the wipe's half-way point, while the screen is covered.
/// The state then stays as it was set: <see cref="GameStateEnum.NewGame"/>, <see cref="GameStateEnum.Resume"/> or
/// <see cref="GameStateEnum.ResetGame"/> during play, <see cref="GameStateEnum.Pause"/> in the pause menu.
/// Sending the app to the background during play pauses at once, without the wipe.
/// What happens between moves (the turn cycle) is in the other part of this class.
/// </remarks>
public sealed partial class ControllerMain : Component
{
    private bool isColorBlindModeOn;
    private GameStateEnum gameState = GameStateEnum.Menu;
    private Holder holder = null!;
    private ControllerDrop ctrlDrop = null!;
    private ControllerCreate ctrlCreate = null!;
    private ControllerUI ctrlUI = null!;
    private ControllerRewardedAd ctrlRewardedAd = null!;
    private ControllerImageFade ctrlImageFade = null!;
    // The one optional sibling: a scene may leave the guided first game out.
    private ControllerTutorial? ctrlTutorial;
    private ControllerRateUs ctrlRateUs = null!;
    private ControllerSave ctrlSave = null!;
    private ControllerColorBlindMode ctrlColorBlindMode = null!;
    private ControllerSFX ctrlSFX = null!;
    private CoinController wallet = null!;
    private ControllerHistory ctrlHistory = null!;
    private float gamePlayStartTime;
    private float gamePlayTimeUntilPause;
    private bool tutorialMode;
    private int playedGameCount;

    /// <summary>One stick, for boards rebuilt from a saved game.</summary>
    public ObjectTemplate? StickTemplate { get; set; }

    /// <summary>The per-slot bursts used by dynamite and the continue.</summary>
    public List<GameObject> SomeEffectList { get; set; } = [];

    public List<GameObject> SomeLineEffectList { get; set; } = [];

    /// <summary>Shown while a combo runs.</summary>
    public GameObject? ComboEffect { get; set; }

    /// <summary>Whether sticks are drawn from the colour-blind palette; off at every start. A write recolours every stick.</summary>
    public bool IsColorBlindModeOn
    {
        get => isColorBlindModeOn;
        set
        {
            isColorBlindModeOn = value;
            ctrlColorBlindMode.SwitchColor(value);
        }
    }

    public GameStateEnum GameState
    {
        get => gameState;
        set => gameState = value;
    }

    /// <summary>True while the first-run tutorial runs.</summary>
    public bool TutorialMode => tutorialMode;

    /// <summary>Engine time at which play last started or resumed.</summary>
    public float GamePlayStartTime => gamePlayStartTime;

    /// <summary>Play time before the last pause.</summary>
    public float GamePlayTimeUntilPause
    {
        get => gamePlayTimeUntilPause;
        set => gamePlayTimeUntilPause = value;
    }

    /// <summary>The launch count; every read reloads it from storage and every write stores it at once.</summary>
    public int PlayedGameCount
    {
        get
        {
            playedGameCount = World.Preferences.GetInt(GameProperties.PlayedGameCountKey, 0);
            return playedGameCount;
        }
        set
        {
            playedGameCount = value;
            World.Preferences.SetInt(GameProperties.PlayedGameCountKey, value);
        }
    }

    private IPreferences Preferences => World.Preferences;

    protected internal override void OnCreate()
    {
        World.Services.Analytics.Start();
        World.TargetFrameRate = 60;
        holder = GetRequiredComponent<Holder>();
        ctrlDrop = GetRequiredComponent<ControllerDrop>();
        ctrlCreate = GetRequiredComponent<ControllerCreate>();
        ctrlUI = GetRequiredComponent<ControllerUI>();
        ctrlRewardedAd = GetRequiredComponent<ControllerRewardedAd>();
        ctrlImageFade = GetRequiredComponent<ControllerImageFade>();
        ctrlTutorial = GetComponent<ControllerTutorial>();
        ctrlRateUs = GetRequiredComponent<ControllerRateUs>();
        ctrlSave = GetRequiredComponent<ControllerSave>();
        ctrlColorBlindMode = GetRequiredComponent<ControllerColorBlindMode>();
        ctrlSFX = GetRequiredComponent<ControllerSFX>();
        wallet = GetRequiredComponent<CoinController>();
        ctrlHistory = GetRequiredComponent<ControllerHistory>();
        LookUpTurnCycleSiblings();
        playedGameCount = Preferences.GetInt(GameProperties.PlayedGameCountKey, 0);
    }

    protected internal override void OnSceneStart()
    {
        bool firstRun = Preferences.GetString(GameProperties.TutorialModeKey, "") != GameProperties.TutorialModeOff;
        if (firstRun && TutorialAvailable)
        {
            // Stored at once, so the tutorial never runs again even if the app is closed during it.
            Preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
            tutorialMode = true;
            ctrlDrop.TutorialMode = true;
            StartTutorial();
            ctrlUI.PanelPowerUp?.SetActive(false);
        }
        else
        {
            ctrlUI.MainMenuCanvas?.SetActive(true);
            GameState = GameStateEnum.Menu;
            OpenRateUsePanel();
            if (Preferences.GetInt(GameProperties.IsSavedDataExistKey, 0) == 1)
            {
                ctrlUI.ButtonReset?.GameObject.SetActive(true);
            }
        }
        RegisterEventMap();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    /// <remarks>In play, the game is saved and the pause menu shown at once: the app may be killed before it returns.
    /// Coming back changes nothing; the player finds the pause menu. The shop and a video in progress stay as they
    /// are over a game that only went to the background, but a quit is for good, so the game under them is kept.</remarks>
    protected internal override void OnAppPause(bool paused)
    {
        if (!paused || IsOnScreen(ctrlUI.MainMenuCanvas) || IsOnScreen(ctrlUI.GameOverPanel) || tutorialMode)
        {
            return;
        }
        if (!World.IsQuitting && ((ctrlRewardedAd.LeavedAppWithAd) || IsOnScreen(ctrlUI.Shop)))
        {
            return;
        }
        SaveGame();
        GameState = GameStateEnum.Pause;
        ctrlUI.MainMenuCanvas?.SetActive(true);
        ctrlUI.ButtonReset?.GameObject.SetActive(true);
    }

    /// <summary>Play on the main menu: a new (or reloaded) game from the menu, or back into the game from a pause.</summary>
    public void ButtonPlayHandler()
    {
        if (GameState == GameStateEnum.Menu)
        {
            GameState = GameStateEnum.NewGame;
        }
        else if (GameState == GameStateEnum.Pause)
        {
            // The live board resumes; the copy the pause saved is no longer needed.
            ClearSavedGame();
            GameState = GameStateEnum.Resume;
        }
        Fade();
    }

    public void ButtonPauseHandler()
    {
        SaveGame();
        GameState = GameStateEnum.Pause;
        Fade();
    }

    /// <summary>A confirmed start-over from the menu.</summary>
    public void ButtonResetHandler()
    {
        ClearSavedGame();
        GameState = GameStateEnum.ResetGame;
        Fade();
    }

    /// <summary>Restart on the game-over panel: the same as a start-over.</summary>
    public void ButtonRestartHandler() => ButtonResetHandler();

    public void ButtonReturnMainMenuHandler()
    {
        GameState = GameStateEnum.Menu;
        ClearSavedGame();
        Fade();
    }

    /// <summary>A set on offer or a slot started to turn.</summary>
    public void RotateStartHandler() => ctrlSFX.PlaySFX(ctrlSFX.SFXRotate);

    /// <summary>The screen is covered: perform the pending state's action. The state itself is left as it is.</summary>
    public void FadeHalfCompleteHandler()
    {
        switch (GameState)
        {
            case GameStateEnum.Menu:
                ToMenu();
                break;
            case GameStateEnum.NewGame:
                ToNewGame();
                break;
            case GameStateEnum.Resume:
                ToResume();
                break;
            case GameStateEnum.Pause:
                ToPause();
                break;
            case GameStateEnum.ResetGame:
                ToResetGame();
                break;
        }
    }

    /// <summary>Counts a launch, and opens the rate-us prompt on every fifth.</summary>
    public void OpenRateUsePanel()
    {
        PlayedGameCount = PlayedGameCount + 1;
        int c = PlayedGameCount;
        if (c > 1 && c % 5 == 0 && ControllerRateUs.UserRate == 0)
        {
            ctrlRateUs.OpenPanel();
        }
    }

    /// <summary>Enables slot i's drop and tap areas and grows its background in.</summary>
    public void OpenSlot(int i)
    {
        SetAreaEnabled(holder.DroppableList[i], true);
        holder.BackgroundList[i].GetComponent<Scalable>()?.Expand();
        SetAreaEnabled(holder.WrapperSticksList[i], true);
    }

    /// <summary>Opens slot i and destroys its sticks, last first; they leave the board at the end of the frame.</summary>
    public void ClearSlot(int i)
    {
        OpenSlot(i);
        Transform container = holder.WrapperSticksList[i].Transform;
        for (int s = container.ChildCount - 1; s >= 0; s--)
        {
            World.Destroy(container.GetChild(s).GameObject);
        }
    }

    private void ToMenu()
    {
        // Left from the game-over panel: the game that was over ends here, before its score is cleared.
        ctrlHistory.GameEnded();
        MarkScoreFirst();
        gamePlayTimeUntilPause = 0f;
        ctrlUI.MainMenuCanvas?.SetActive(true);
        ctrlUI.GameOverPanel?.SetActive(false);
        SetScores(0);
        ComboCounter = 0;
        ResetGenerator();
        ClearAllSlots();
    }

    private void ToNewGame()
    {
        MarkScoreFirst();
        CancelDynamite();
        gamePlayTimeUntilPause = 0f;
        gamePlayStartTime = World.Time;
        ctrlUI.MainMenuCanvas?.SetActive(false);
        // A saved game is read whole before anything changes; one that cannot be read is dropped and play starts fresh.
        SavedGame? saved = ctrlSave.ReadSavedGame();
        SetScores(saved?.Score ?? ctrlSave.ScoreWithoutBoard());
        if (saved is not null)
        {
            ctrlSave.DataLoad(saved);
        }
        else
        {
            OpenAllSlots();
        }
        ctrlHistory.GameStarted(resumed: saved is not null);
        ctrlUI.PanelGamePlay?.Open();
        CreateNewSetHandler();
    }

    private void ToResume()
    {
        gamePlayStartTime = World.Time;
        ctrlUI.MainMenuCanvas?.SetActive(false);
        ctrlUI.PanelGamePlay?.Open();
        ctrlUI.ButtonReset?.GameObject.SetActive(false);
    }

    private void ToPause()
    {
        gamePlayTimeUntilPause = World.Time - gamePlayStartTime;
        ctrlUI.PanelGamePlay?.Close();
        ctrlUI.MainMenuCanvas?.SetActive(true);
        ctrlUI.ButtonReset?.GameObject.SetActive(true);
    }

    private void ToResetGame()
    {
        // The game given up (or over) is counted with the score it had, before the new one clears it.
        ctrlHistory.GameEnded();
        MarkScoreFirst();
        CancelDynamite();
        gamePlayTimeUntilPause = 0f;
        gamePlayStartTime = World.Time;
        ClearAllSlots();
        ctrlUI.MainMenuCanvas?.SetActive(false);
        ctrlUI.GameOverPanel?.SetActive(false);
        SetScores(0);
        ComboCounter = 0;
        ctrlHistory.GameStarted(resumed: false);
        ctrlUI.ButtonReset?.GameObject.SetActive(false);
        ResetGenerator();
        OpenAllSlots();
        ctrlUI.PanelGamePlay?.Open();
        // The cleared sticks are still on the board until the frame ends, so this batch is made against the old board.
        CreateNewSetHandler();
    }

    private void ResetGenerator()
    {
        ctrlCreate.ResetCustom();
        ctrlDrop.ResetCustom();
    }

    private void OpenAllSlots()
    {
        for (int i = 0; i < Holder.SlotCount; i++)
        {
            OpenSlot(i);
        }
    }

    private void ClearAllSlots()
    {
        for (int i = 0; i < Holder.SlotCount; i++)
        {
            ClearSlot(i);
        }
    }

    private void Fade() => ctrlImageFade.Fade();

    private void RegisterEventMap()
    {
        ctrlDrop.OnRotateStartEvent?.AddListener(RotateStartHandler);
        ctrlDrop.OnDropSuccessEvent?.AddListener(DropSuccessHandler);
        ctrlDrop.OnCreateNewSetEvent?.AddListener(CreateNewSetHandler);
        ctrlCreate.OnCreateCompleteEvent?.AddListener(CreateCompleteHandler);
        for (int i = 0; i < holder.WrapperSticksList.Count; i++)
        {
            Rotatable? rotatable = holder.WrapperSticksList[i].GetComponent<Rotatable>();
            rotatable?.OnRotateCompleteEvent?.AddListener(RotateCompleteHandler);
            rotatable?.OnRotateStartEvent?.AddListener(RotateStartHandler);
        }
        RegisterTurnCycleEvents();
        ctrlUI.OnButtonPlayEvent?.AddListener(ButtonPlayHandler);
        ctrlUI.OnButtonPauseEvent?.AddListener(ButtonPauseHandler);
        ctrlUI.OnButtonResetEvent?.AddListener(ButtonResetHandler);
        ctrlUI.OnButtonRestartEvent?.AddListener(ButtonRestartHandler);
        ctrlUI.OnButtonReturnMainMenuEvent?.AddListener(ButtonReturnMainMenuHandler);
        ctrlUI.OnWatchVideoCountFinishEvent?.AddListener(WatchVideoCountFinishHandler);
        RegisterPowerupHandlers();
        ctrlImageFade.OnFadeHalfCompleteEvent?.AddListener(FadeHalfCompleteHandler);
    }

    private static bool IsOnScreen(GameObject? go) => go is not null && go.ActiveInHierarchy;

    private void SetScores(int score)
    {
        ctrlScore.CurrentScore = score;
        ctrlUI.CurrentScore = score;
        ctrlUI.NewScore = score;
    }

    private void SetAreaEnabled(GameObject target, bool enabled)
    {
        HitArea? area = target.GetComponent<HitArea>();
        area?.Enabled = enabled;
    }

    /// <summary>A scene without the guided game opens the menu on the first run too.</summary>
    private bool TutorialAvailable => ctrlTutorial is not null;

    private void StartTutorial()
    {
        if (ctrlTutorial is null)
        {
            return;
        }
        ctrlTutorial.OnCreateCompleteEvent?.AddListener(CreateCompleteHandler);
        ctrlTutorial.OnCreateNewSetEvent?.AddListener(CreateNewSetTutorialHandler);
        ctrlTutorial.Activate();
    }

    private void SaveGame()
    {
        // The board and the game's counters are kept together: one write of the store, not one each.
        using PreferencesBatch batch = PreferencesBatch.Begin(Preferences);
        ctrlSave.DataCreate();
        ctrlHistory.Keep();
    }

    private void ClearSavedGame() => ctrlSave.DataClear();

    /// <summary>The next score write sets a game up, so it shows no flyer.</summary>
    private void MarkScoreFirst() => ctrlScore.IsFirstFlag = true;

    private void CancelDynamite() => ControllerDynamite.InstanceIn(World)?.Deactivate();
}
