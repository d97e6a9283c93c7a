using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Settings;
using Ninefold.UI;
using Ninefold.Texts;

namespace Ninefold.Tutorial;

/// <summary>The first-run guided game: seven steps on the real board, with fixed sets, one instruction line per step,
/// a pointing finger, a ring, arrows and turn controls, ending in normal play.</summary>
/// <remarks>
/// The script only reacts. The game controller, in tutorial mode, calls <see cref="DropSuccessHandler"/> after every
/// accepted drop (before that drop's match check) and <see cref="MatchComplete"/> on every scored match; it makes no
/// sets of its own meanwhile. The script opens the slots it needs a few at a time (nothing closes a slot again), hands
/// each step's sets to the game controller through <see cref="OnCreateCompleteEvent"/>, and at the last step opens the
/// whole board and hands over through <see cref="OnCreateNewSetEvent"/>. Steps only move forward, one at a time; it
/// waits without limit for the drop or line that ends a step.
/// </remarks>
public sealed class ControllerTutorial : Component
{
    public static readonly Message PlaceText = Catalogue.TutorialPlace;
    public static readonly Message RotatePlaceText = Catalogue.TutorialRotatePlace;
    public static readonly Message PlaceRotateAlignText = Catalogue.TutorialPlaceRotateAlign;
    public static readonly Message LineText = Catalogue.TutorialLine;
    public static readonly Message ContinueText = Catalogue.TutorialContinue;
    public static readonly Message NoMovesText = Catalogue.TutorialNoMoves;
    public static readonly Message GoodLuckText = Catalogue.TutorialGoodLuck;

    /// <summary>The name of the finger's repeating move.</summary>
    public const string PlaceTweenName = "PlaceTween";

    /// <summary>The world height the finger moves up to, just under the centre slot.</summary>
    public const float FingerTargetY = 2f;

    private const int OneStickTemplate = 0;
    private const int NearPairTemplate = 1;
    private const int CrossPairTemplate = 2;
    private const int CentreSlot = 4;

    // The colour the middle row is lined up in at the line step; the hint picture shows the line in it.
    private const int LineColorId = 1;

    /// <summary>The names of the hint picture's sticks begin so; the scene builds them.</summary>
    public const string HintStickPrefix = "HintStick";

    private FadeFromTop? panelGamePlay;
    private FadeFromTop? textGameTitle;
    private DirectionInfo? textDirectionInfo;
    private ImageDirectionInfo? imageDirectionInfo;
    private Holder holder = null!;
    private TutorialStepEnum tutorialStep;
    private bool isFirst = true;
    private Vector3 fingerRest;
    private Action? circleHide;
    private Action? circleShow;
    private Action? step3Disable;

    /// <summary>Raised with the sets a step offers, in spawn-point order.</summary>
    public CreateCompleteEvent? OnCreateCompleteEvent { get; set; }

    /// <summary>Raised at the last step: the normal game takes over.</summary>
    public CreateNewSetEvent? OnCreateNewSetEvent { get; set; }

    /// <summary>The set templates: 0 holds one stick, 1 and 2 hold two.</summary>
    public List<ObjectTemplate> DraggableTemplateList { get; set; } = [];

    /// <summary>The three spawn points; the script's sets appear at them but are not attached to them.</summary>
    public List<GameObject> SpawnPointList { get; set; } = [];

    /// <summary>The in-game bar, slid in when normal play begins.</summary>
    public FadeFromTop? PanelGamePlay
    {
        get => panelGamePlay;
        set => panelGamePlay = value;
    }

    /// <summary>The title shown from the start; it stays after the hand-over.</summary>
    public FadeFromTop? TextGameTitle
    {
        get => textGameTitle;
        set => textGameTitle = value;
    }

    /// <summary>The instruction line.</summary>
    public DirectionInfo? TextDirectionInfo
    {
        get => textDirectionInfo;
        set => textDirectionInfo = value;
    }

    /// <summary>The picture that goes with the line instruction.</summary>
    public ImageDirectionInfo? ImageDirectionInfo
    {
        get => imageDirectionInfo;
        set => imageDirectionInfo = value;
    }

    /// <summary>The pointing finger of <see cref="TutorialStepEnum.Step0"/>; where the scene puts it is where it rests.</summary>
    public GameObject? Finger { get; set; }

    /// <summary>The world x the finger moves to as it rises to <see cref="FingerTargetY"/>; its resting x when not set.</summary>
    public float? FingerTargetX { get; set; }

    /// <summary>The ring that marks the set of <see cref="TutorialStepEnum.Step1"/>.</summary>
    public GameObject? Circle { get; set; }

    /// <summary>The two groups of pulsing arrows of <see cref="TutorialStepEnum.Step2"/>.</summary>
    public GameObject? WrapperArrow0 { get; set; }

    public GameObject? WrapperArrow1 { get; set; }

    /// <summary>The turn controls over slots 3, 4 and 5; carries a <see cref="RotaterForTutorialStep3"/>.</summary>
    public GameObject? WrapperStep3 { get; set; }

    /// <summary>Turns the set of <see cref="TutorialStepEnum.Step1"/> when its control is used.</summary>
    public RotaterForTutorial? Rotater { get; set; }

    /// <summary>The step being played.</summary>
    public TutorialStepEnum CurrentStep => tutorialStep;

    /// <summary>True until the first drop of <see cref="TutorialStepEnum.Step2"/>.</summary>
    public bool IsFirst => isFirst;

    /// <summary>Entering a step stores it and then plays that step's actions.</summary>
    private TutorialStepEnum TutorialStep
    {
        set
        {
            tutorialStep = value;
            switch (value)
            {
                case TutorialStepEnum.Step0: EnterStep0(); break;
                case TutorialStepEnum.Step1: EnterStep1(); break;
                case TutorialStepEnum.Step2: EnterStep2(); break;
                case TutorialStepEnum.Step3: EnterStep3(); break;
                case TutorialStepEnum.Step4: SetInstruction(NoMovesText); break;
                case TutorialStepEnum.Step5: SetInstruction(GoodLuckText); break;
                case TutorialStepEnum.Step6: EnterStep6(); break;
            }
        }
    }

    protected internal override void OnCreate()
    {
        OnCreateCompleteEvent ??= new CreateCompleteEvent();
        OnCreateNewSetEvent ??= new CreateNewSetEvent();
        holder = GetRequiredComponent<Holder>();
        if (Finger is not null)
        {
            fingerRest = Finger.Transform.Position;
        }
    }

    /// <summary>Starts the guided game: the title slides in and the first step begins.</summary>
    public void Activate()
    {
        textGameTitle?.Open();
        TutorialStep = TutorialStepEnum.Step0;
    }

    /// <summary>A set went into a slot; called before that drop's match check.</summary>
    public void DropSuccessHandler()
    {
        switch (tutorialStep)
        {
            case TutorialStepEnum.Step6:
                return;
            case TutorialStepEnum.Step2 when isFirst:
                SetActive(WrapperArrow0, false);
                SetActive(WrapperArrow1, false);
                isFirst = false;
                return;
            case TutorialStepEnum.Step2:
                ShowLineInstruction();
                return;
            default:
                TutorialStep = tutorialStep + 1;
                return;
        }
    }

    /// <summary>A match scored. Only the line asked for at <see cref="TutorialStepEnum.Step2"/> moves the script on.</summary>
    public void MatchComplete()
    {
        if (tutorialStep != TutorialStepEnum.Step2)
        {
            return;
        }
        imageDirectionInfo?.InstantClose();
        TutorialStep = TutorialStepEnum.Step3;
    }

    /// <summary>Shows or hides the ring.</summary>
    public void CircleActivate(bool v) => SetActive(Circle, v);

    private void EnterStep0()
    {
        SetInstruction(PlaceText);
        if (Finger is not null)
        {
            Finger.SetActive(true);
            Finger.Transform.Position = fingerRest;
            var target = new Vector3(FingerTargetX ?? fingerRest.X, FingerTargetY, fingerRest.Z);
            // A restart loop puts the finger back at rest at the end of each cycle and waits the delay again; with
            // reduced motion it shows the way once and stays at the slot.
            World.Tweens.MoveTo(Finger, target, 1.0f)
                .SetDelay(1.0f)
                .SetEase(Ease.OutExpo)
                .SetLoop(ControllerReduceMotion.IsReduced(World) ? LoopType.None : LoopType.Restart)
                .SetName(PlaceTweenName);
        }
        OpenSlot(CentreSlot);
        Draggable? set = Offer(CrossPairTemplate, 0, 0);
        RaiseOffer(set);
    }

    private void EnterStep1()
    {
        if (Finger is not null)
        {
            World.Tweens.Stop(Finger, PlaceTweenName);
            Finger.SetActive(false);
        }
        SetInstruction(RotatePlaceText);
        // A second copy of the first set: the centre already holds its two orientations, so it fits only turned.
        Draggable? set = Offer(CrossPairTemplate, 0, 1);
        RaiseOffer(set);
        if (set is not null)
        {
            Rotater?.RotateObject = set.GetComponent<Rotatable>();
            set.OnBeginDragEvent?.AddListener(circleHide ??= CircleHide);
            set.OnReturnDragEvent?.AddListener(circleShow ??= CircleShow);
        }
        CircleActivate(true);
    }

    private void EnterStep2()
    {
        SetActive(WrapperArrow0, true);
        SetActive(WrapperArrow1, true);
        CircleActivate(false);
        SetInstruction(PlaceRotateAlignText);
        OpenSlot(3);
        OpenSlot(5);
        Draggable? near = Offer(NearPairTemplate, 1, 1, 2);
        Draggable? cross = Offer(CrossPairTemplate, 2, 2, 1);
        RaiseOffer(near, cross);
    }

    private void EnterStep3()
    {
        SetActive(WrapperStep3, false);
        imageDirectionInfo?.Close();
        SetActive(WrapperArrow0, false);
        SetActive(WrapperArrow1, false);
        SetInstruction(ContinueText);
        OpenSlot(1);
        OpenSlot(7);
        Draggable? single = Offer(OneStickTemplate, 0, 1);
        Draggable? left = Offer(CrossPairTemplate, 1, 0, 1);
        Draggable? right = Offer(CrossPairTemplate, 2, 0, 1);
        RaiseOffer(single, left, right);
    }

    private void EnterStep6()
    {
        OpenSlot(0);
        OpenSlot(2);
        OpenSlot(6);
        OpenSlot(8);
        textDirectionInfo?.Close();
        panelGamePlay?.Open();
        OnCreateNewSetEvent?.Raise();
    }

    /// <summary>Gives the hint picture's sticks the line's colour as this launch's shuffled palette has it.</summary>
    private void TintLineHint()
    {
        if (imageDirectionInfo is null)
        {
            return;
        }
        bool colorBlind = GetComponent<ControllerMain>()?.IsColorBlindModeOn ?? false;
        Color lineColor = holder.ColorOf(LineColorId, colorBlind);
        Transform hint = imageDirectionInfo.Transform;
        for (int i = 0; i < hint.ChildCount; i++)
        {
            GameObject child = hint.GetChild(i).GameObject;
            if (child.Name.StartsWith(HintStickPrefix, StringComparison.Ordinal) && child.GetComponent<Image>() is Image stick)
            {
                stick.Color = lineColor;
            }
        }
    }

    /// <summary>The second drop of <see cref="TutorialStepEnum.Step2"/>: ask for a line, and put turn controls over the middle row.</summary>
    private void ShowLineInstruction()
    {
        SetInstruction(LineText);
        TintLineHint();
        imageDirectionInfo?.Open();
        RotaterForTutorialStep3? controls = WrapperStep3?.GetComponent<RotaterForTutorialStep3>();
        if (controls is not null)
        {
            for (int slot = 3; slot <= 5; slot++)
            {
                Rotatable? rotatable = holder.WrapperSticksList[slot].GetComponent<Rotatable>();
                if (rotatable is not null)
                {
                    controls.RotatableList.Add(rotatable);
                }
            }
        }
        SetActive(WrapperStep3, true);
        if (controls is not null)
        {
            // A player who finds the tap on a slot no longer needs the controls.
            step3Disable ??= controls.Disable;
            for (int slot = 3; slot <= 5; slot++)
            {
                holder.WrapperSticksList[slot].GetComponent<Rotatable>()?.OnRotateStartTutorialEvent?.AddListener(step3Disable);
            }
        }
    }

    private void SetInstruction(Message text) => textDirectionInfo?.Content = text;

    /// <summary>Lets slot i take sets and taps, and grows its background in.</summary>
    private void OpenSlot(int i)
    {
        if (i >= holder.DroppableList.Count)
        {
            return;
        }
        SetAreaEnabled(holder.DroppableList[i], true);
        holder.BackgroundList[i].GetComponent<Scalable>()?.Expand();
        SetAreaEnabled(holder.WrapperSticksList[i], true);
    }

    /// <summary>A new set from template t at spawn point p, upright and free of the spawn point, its sticks coloured in
    /// turn; sticks past the end of the list take its last colour, so one colour colours every stick.</summary>
    private Draggable? Offer(int template, int spawnPoint, params int[] colors)
    {
        if (template >= DraggableTemplateList.Count || spawnPoint >= SpawnPointList.Count)
        {
            World.Log.Warning($"ControllerTutorial: no template {template} or spawn point {spawnPoint} in the layout.");
            return null;
        }
        Vector3 position = SpawnPointList[spawnPoint].Transform.Position;
        GameObject set = World.Instantiate(DraggableTemplateList[template], position, Quaternion.Identity, null);
        set.GetComponent<Scalable>()?.Expand();
        Transform sticks = set.Transform;
        for (int s = 0; s < sticks.ChildCount && colors.Length > 0; s++)
        {
            Stick? stick = sticks.GetChild(s).GameObject.GetComponent<Stick>();
            if (stick is null)
            {
                continue;
            }
            int color = colors[Math.Min(s, colors.Length - 1)];
            stick.ID = color;
            stick.StickColor = holder.ColorOf(color, colorBlind: false);
        }
        return set.GetComponent<Draggable>();
    }

    private void RaiseOffer(params Draggable?[] sets)
    {
        var list = new List<Draggable>(sets.Length);
        foreach (Draggable? set in sets)
        {
            if (set is not null)
            {
                list.Add(set);
            }
        }
        OnCreateCompleteEvent?.Raise(list);
    }

    private void CircleHide() => CircleActivate(false);

    private void CircleShow() => CircleActivate(true);

    private static void SetActive(GameObject? target, bool active) => target?.SetActive(active);

    private static void SetAreaEnabled(GameObject target, bool enabled)
    {
        HitArea? area = target.GetComponent<HitArea>();
        area?.Enabled = enabled;
    }
}
