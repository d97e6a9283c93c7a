using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Services;
using Ninefold.Sets;
using Ninefold.Texts;

namespace Ninefold.Settings;

/// <summary>The colour-blind switch: draws every stick on the board and on offer from the second palette, or back.</summary>
/// <remarks>
/// Only the look changes: matching and the full-stack sweep compare colour ids, never tints. The mode is not stored: every start begins with
/// the normal palette. The switch shows the mode, in its picture and in words.
/// </remarks>
public sealed class ControllerColorBlindMode : Component
{
    private Holder holder = null!;
    private ControllerDrop ctrlDrop = null!;
    private ControllerMain ctrlMain = null!;

    /// <summary>The colour-blind switch of the settings screen.</summary>
    public Button? ButtonColorBlind { get; set; }

    /// <summary>Shown on the switch while the mode is on.</summary>
    public string ButtonModeOnSprite { get; set; } = "";

    /// <summary>Shown on the switch while the mode is off.</summary>
    public string ButtonModeOffSprite { get; set; } = "";

    /// <summary>The switch's state in words, beside its picture.</summary>
    public TextLabel? StateText { get; set; }

    public void ButtonColorBlindHandler()
    {
        World.Services.Analytics.Send(UsageEvents.ClickColorBlind);
        ctrlMain.IsColorBlindModeOn = !ctrlMain.IsColorBlindModeOn;
        Image? picture = ButtonColorBlind?.GetComponent<Image>();
        picture?.Picture = ctrlMain.IsColorBlindModeOn ? ButtonModeOnSprite : ButtonModeOffSprite;
        StateText?.Show(ctrlMain.IsColorBlindModeOn ? SwitchWords.On : SwitchWords.Off);
    }

    /// <summary>Recolours the board's sticks slot by slot, then the sets on offer; the rainbow stays white.</summary>
    public void SwitchColor(bool isModeOn)
    {
        List<Color> list = isModeOn ? holder.ColorBlindList : holder.ColorList;
        for (int s = 0; s < holder.WrapperSticksList.Count; s++)
        {
            Recolour(holder.WrapperSticksList[s].Transform, list);
        }
        List<Draggable> offered = ctrlDrop.DraggableList;
        for (int i = 0; i < offered.Count; i++)
        {
            Recolour(offered[i].Transform, list);
        }
    }

    protected internal override void OnCreate()
    {
        holder = GetRequiredComponent<Holder>();
        ctrlDrop = GetRequiredComponent<ControllerDrop>();
        ctrlMain = GetRequiredComponent<ControllerMain>();
    }

    protected internal override void OnSceneStart() => ButtonColorBlind?.OnClick.AddListener(ButtonColorBlindHandler);

    private static void Recolour(Transform container, List<Color> list)
    {
        for (int i = 0; i < container.ChildCount; i++)
        {
            Stick? stick = container.GetChild(i).GameObject.GetComponent<Stick>();
            if (stick is null || stick.ID == Stick.RainbowId)
            {
                continue;
            }
            // An id beyond the palette has no colour of its own; it keeps the one it has rather than fail.
            if (stick.ID >= 0 && stick.ID < list.Count)
            {
                stick.StickColor = list[stick.ID];
            }
        }
    }
}
