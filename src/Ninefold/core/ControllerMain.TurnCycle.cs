using System.Globalization;
using System.Numerics;
using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Services;
using Ninefold.Sets;
using Ninefold.Settings;
using Ninefold.Texts;

namespace Ninefold.Core;

// The turn cycle: what follows a drop, a turn of a slot and a new batch; the combo; and the end check half a second
// after each of them, which ends the game or updates the hint. Nothing here runs per frame: it all hangs on events
// and delayed calls.
public sealed partial class ControllerMain
{
    /// <summary>The delay of the end check after a move or a new batch, in seconds.</summary>
    public const float CheckEndDelay = 0.5f;

    /// <summary>How long the camera shakes after an award, in seconds.</summary>
    public const float ShakeTime = 0.5f;

    private const string ShakeTweenName = "ShakeCamera";

    /// <summary>From this many sticks on a board without a possible line, the hint warns that moves are running out.</summary>
    public const int CrowdedBoardSticks = 26;

    public static readonly Message HintMatchText = Catalogue.HintMatch;

    public static readonly Message HintCrowdedText = Catalogue.HintCrowded;

    /// <summary>The hint's colour while a line can still be completed by turning slots.</summary>
    public static readonly Color HintMatchColor = Color.Html("#3E8C2CFF");

    /// <summary>The hint's colour on a crowded board.</summary>
    public static readonly Color HintCrowdedColor = Color.Html("#D84A40FF");

    private ControllerMatch ctrlMatch = null!;
    private ControllerMatchOrMoveExist ctrlMatchOrMoveExist = null!;
    private ControllerScore ctrlScore = null!;
    private ControllerBestScore ctrlBestScore = null!;
    private int comboCounter;
    private Action? delayerCheckEnd;
    private Vector3 cameraRest;

    /// <summary>Match awards since the combo last ended; writing it rewrites the combo text.</summary>
    /// <remarks>The text shows the multiplier the next award gets: after the first award it reads "x2".</remarks>
    public int ComboCounter
    {
        get => comboCounter;
        set
        {
            comboCounter = value;
            TextLabel? comboText = ctrlUI.ComboText;
            if (value <= 0)
            {
                if (comboText is not null)
                {
                    comboText.Text = "";
                }
                ComboEffect?.SetActive(false);
                return;
            }
            if (comboText is not null)
            {
                comboText.Text = "x" + (value + 1).ToString(CultureInfo.InvariantCulture);
            }
            ComboEffect?.SetActive(true);
        }
    }

    /// <summary>The camera shake of the n-th award of a combo: 1/5 more per step, from 1.2 up to 3 at combo 10 and on.</summary>
    public static float ComboShakeAmount(int combo) => combo <= 10 ? (combo / 5f) + 1f : 3f;

    /// <summary>A set went into a slot (its sticks are in, its object is on its way out).</summary>
    public void DropSuccessHandler()
    {
        ctrlSFX.PlaySFX(ctrlSFX.SFXPlace);
        if (tutorialMode)
        {
            ctrlTutorial?.DropSuccessHandler();
        }
        int before = comboCounter;
        ctrlMatch.Check();
        if (comboCounter == before)
        {
            // A drop that clears nothing ends the combo; a turn never does.
            ComboCounter = 0;
        }
        ScheduleCheckEnd();
    }

    /// <summary>A slot finished a turn.</summary>
    public void RotateCompleteHandler()
    {
        ctrlMatch.Check();
        ScheduleCheckEnd();
    }

    /// <summary>The offer is empty: make the next batch, sized by the room that possible lines leave.</summary>
    public void CreateNewSetHandler()
    {
        if (tutorialMode)
        {
            return;
        }
        ctrlCreate.CreateNewSet(ctrlMatchOrMoveExist.GetRealFullnessList());
        ctrlUI.ButtonRainbow?.Interactable = true;
    }

    /// <summary>A batch is ready: put it on offer.</summary>
    public void CreateCompleteHandler(List<Draggable> sets)
    {
        ctrlDrop.DraggableList = sets;
        ScheduleCheckEnd();
    }

    /// <summary>The tutorial hands over to normal play.</summary>
    public void CreateNewSetTutorialHandler()
    {
        ctrlDrop.TutorialMode = false;
        tutorialMode = false;
        ctrlHistory.GameStarted(resumed: false);
        CreateNewSetHandler();
        ctrlUI.PanelPowerUp?.SetActive(true);
    }

    /// <summary>The end check, half a second after a move or a new batch; each scheduling runs once.</summary>
    public void DelayerCheckEnd()
    {
        // The colour test runs first: it also rebuilds the fullness list.
        bool colorMatchExist = ctrlMatchOrMoveExist.ColorMatchExist();
        bool moveExist = ctrlDrop.MoveExist();
        CheckEnd(colorMatchExist, moveExist);
    }

    /// <summary>Ends the game when no set fits and no line can be completed by turning; otherwise updates the hint.</summary>
    public void CheckEnd(bool colorMatchExist, bool moveExist)
    {
        if (!colorMatchExist && !moveExist)
        {
            GameOver();
            return;
        }
        Invoke(dynamiteInteractivityCheck ??= DynamiteInteractivityCheck, DynamiteCheckAfterTurn);
        Button? hintButton = ctrlUI.ButtonExclamation;
        TextLabel? hintText = ctrlUI.TextExclamation;
        if (colorMatchExist)
        {
            // Hidden and shown again, so the button's appear animation runs afresh.
            hintButton?.GameObject.SetActive(false);
            hintButton?.GameObject.SetActive(true);
            SetHint(hintButton, hintText, HintMatchColor, HintMatchText);
            return;
        }
        hintButton?.GameObject.SetActive(false);
        if (holder.StickCount() >= CrowdedBoardSticks)
        {
            hintButton?.GameObject.SetActive(true);
            SetHint(hintButton, hintText, HintCrowdedColor, HintCrowdedText);
        }
    }

    /// <summary>One award outside a match check (the dynamite's): the sounds, one more combo step, the shake, and the
    /// award times the combo.</summary>
    public void OnScoreAddHandler(int award)
    {
        ctrlSFX.PlaySFX(ctrlSFX.SFXMatch);
        if (award % 8 != 0)
        {
            // The dynamite's award is its stick count, 1 to 4, never a multiple of 8: a blast always plays the ray.
            ctrlSFX.PlaySFX(ctrlSFX.SFXRay);
        }
        ComboSteps(1);
        AddScore(award * comboCounter);
    }

    /// <summary>A match check's award, raised once per check with its points already worked out: per match the sounds
    /// and a combo step, one shake for the combo reached, and the points added once.</summary>
    public void OnCheckAwardHandler(CheckAward award)
    {
        for (int i = 0; i < award.Matches; i++)
        {
            ctrlSFX.PlaySFX(ctrlSFX.SFXMatch);
            if (i >= award.FullStacks)
            {
                // Lines get the ray; a full stack does not.
                ctrlSFX.PlaySFX(ctrlSFX.SFXRay);
            }
        }
        ComboSteps(award.Matches);
        AddScore(award.Points);
        ctrlHistory.Cleared(award);
    }

    /// <summary>Adds points: the score, the shown score, and the best score, in that order.</summary>
    public void AddScore(int scoreDiff)
    {
        ctrlScore.CurrentScore += scoreDiff;
        int score = ctrlScore.CurrentScore;
        ctrlUI.NewScore = score;
        ctrlBestScore.SetBestCore(score);
    }

    /// <summary>Shakes the main camera about its resting place for half a second, dying down linearly.</summary>
    /// <remarks>
    /// A shake takes the place it begins at as its rest. Awards come several to a check and one check after another,
    /// so a new shake would begin where the last one had pushed the camera and the camera would wander off the board.
    /// A new shake therefore stops the running one and starts again from the resting place.
    /// </remarks>
    public void ShakeCamera(Vector3 amount)
    {
        Camera? camera = World.MainCamera;
        if (camera is null || ControllerReduceMotion.IsReduced(World))
        {
            return;
        }
        GameObject target = camera.GameObject;
        if (World.Tweens.IsRunning(target, ShakeTweenName))
        {
            World.Tweens.Stop(target, ShakeTweenName);
            target.Transform.LocalPosition = cameraRest;
        }
        else
        {
            cameraRest = target.Transform.LocalPosition;
        }
        World.Tweens.ShakePosition(target, amount, ShakeTime).SetName(ShakeTweenName);
    }

    private void GameOver()
    {
        int score = ctrlScore.CurrentScore;
        bool videoReady = ctrlRewardedAd.IsReadyAd;
        if (videoReady && World.Services.Network.Reachability != NetworkReachability.NotReachable)
        {
            ctrlUI.WatchVideoButtonActive(true);
            World.Services.Analytics.Send(UsageEvents.GameOverWithContinue, score);
        }
        else
        {
            // Ending the offer at once sends the play time first (gathered time included) and spends the gathered time.
            ctrlUI.WatchVideoButtonActive(false);
            float t = World.Time - gamePlayStartTime + gamePlayTimeUntilPause;
            gamePlayTimeUntilPause = 0f;
            World.Services.Analytics.Send(UsageEvents.GameOverWithoutContinue, score);
            World.Services.Analytics.Send(UsageEvents.TimeGamePlay, t);
        }
        ctrlHistory.GameOver();
        ctrlUI.GameOverResult?.Show(score, Math.Max(score, Preferences.GetInt(GameProperties.BestScoreKey, 0)), ctrlHistory.IsNewBest(score));
        ctrlUI.GameOverPanel?.SetActive(true);
        ctrlUI.ButtonExclamation?.GameObject.SetActive(false);
        ctrlUI.TextExclamation?.GameObject.SetActive(false);
    }

    private static void SetHint(Button? hintButton, TextLabel? hintText, Color color, Message text)
    {
        Image? image = hintButton?.GetComponent<Image>();
        image?.Color = color;
        if (hintText is not null)
        {
            // The line itself keeps the theme's ink; the bulb carries the colour.
            hintText.Show(text);
        }
    }

    /// <summary>Moves the combo on by some awards and shakes the camera for the combo reached.</summary>
    /// <remarks>Each shake starts from the camera's rest, so one shake for the last award looks like several in a row.</remarks>
    private void ComboSteps(int awards)
    {
        if (tutorialMode)
        {
            for (int i = 0; i < awards; i++)
            {
                ctrlTutorial?.MatchComplete();
            }
        }
        ComboCounter = comboCounter + awards;
        ctrlHistory.ComboReached(comboCounter);
        float a = ComboShakeAmount(comboCounter);
        ShakeCamera(new Vector3(a, a, 0f));
    }

    private void ScheduleCheckEnd() => Invoke(delayerCheckEnd ??= DelayerCheckEnd, CheckEndDelay);

    private void LookUpTurnCycleSiblings()
    {
        ctrlMatch = GetRequiredComponent<ControllerMatch>();
        ctrlMatchOrMoveExist = GetRequiredComponent<ControllerMatchOrMoveExist>();
        ctrlScore = GetRequiredComponent<ControllerScore>();
        ctrlBestScore = GetRequiredComponent<ControllerBestScore>();
    }

    private void RegisterTurnCycleEvents() => ctrlMatch.OnScoreAddEvent.AddListener(OnCheckAwardHandler);
}
