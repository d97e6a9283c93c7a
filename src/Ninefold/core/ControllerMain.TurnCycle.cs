using Ninefold.Sets;

namespace Ninefold.Core;

// The turn cycle: what follows a drop, a turn of a slot, and a new batch. For now it does only what play needs (a new
// batch after three placements, handed to the drop handling); matches, the combo and the end check come with scoring.
public sealed partial class ControllerMain
{
    /// <summary>The delay of the end check after a move or a new batch, in seconds.</summary>
    public const float CheckEndDelay = 0.5f;

    private int comboCounter;
    private Action? delayerCheckEnd;

    /// <summary>Match awards since the combo last ended.</summary>
    public int ComboCounter
    {
        get => comboCounter;
        set => comboCounter = value;
    }

    /// <summary>A set went into a slot (its sticks are in, its object is on its way out).</summary>
    public void DropSuccessHandler()
    {
        PlaySound(Scene.Sounds.Place);
        if (tutorialMode)
        {
            // The drop handling adds one after this, so in the tutorial the counter stays at 0 and never refills.
            ctrlDrop?.Count = -1;
        }
        ScheduleCheckEnd();
    }

    /// <summary>A slot finished a turn.</summary>
    public void RotateCompleteHandler() => ScheduleCheckEnd();

    /// <summary>The offer is empty: make the next batch against the board as it stands.</summary>
    public void CreateNewSetHandler()
    {
        if (tutorialMode || ctrlCreate is null)
        {
            return;
        }
        ctrlCreate.CreateNewSet(FullnessList());
    }

    /// <summary>A batch is ready: put it on offer.</summary>
    public void CreateCompleteHandler(List<Draggable> sets)
    {
        ctrlDrop?.DraggableList = sets;
        ScheduleCheckEnd();
    }

    /// <summary>The tutorial hands over to normal play.</summary>
    public void CreateNewSetTutorialHandler()
    {
        ctrlDrop?.Count = -1;
        tutorialMode = false;
        CreateNewSetHandler();
        ctrlUI?.PanelPowerUp?.SetActive(true);
    }

    /// <summary>The end check, half a second after a move.</summary>
    public void DelayerCheckEnd()
    {
    }

    private void ScheduleCheckEnd() => Invoke(delayerCheckEnd ??= DelayerCheckEnd, CheckEndDelay);

    /// <summary>Per slot, the ids of its sticks (until the availability test says which ones a possible line takes).</summary>
    private List<List<int>> FullnessList()
    {
        var list = new List<List<int>>(Holder.SlotCount);
        if (holder is null)
        {
            return list;
        }
        for (int i = 0; i < holder.WrapperSticksList.Count; i++)
        {
            var ids = new List<int>(Holder.SlotCapacity);
            Platform.Transform container = holder.WrapperSticksList[i].Transform;
            for (int s = 0; s < container.ChildCount; s++)
            {
                ids.Add(container.GetChild(s).GameObject.GetComponent<Stick>()?.ID ?? 0);
            }
            list.Add(ids);
        }
        return list;
    }
}
