using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Sets;

/// <summary>Keeps the sets on offer, decides where a released set lands, and asks for a new batch after every third
/// placement.</summary>
/// <remarks>
/// The list does not own the sets: a set is destroyed when it is placed or taken off offer. On a placement the drop
/// success comes first and the request for a new batch second, both from the same drop, so the turn's match check
/// has run (and its clears are still on the board until the frame ends) when the next batch is measured.
/// </remarks>
public sealed partial class ControllerDrop : Component
{
    /// <summary>The layer of the slots' drop areas.</summary>
    public const string DroppableLayer = "Droppable";

    /// <summary>Sets placed per batch.</summary>
    public const int SetsPerBatch = 3;

    private List<Draggable> draggableList = [];
    private Holder holder = null!;
    private int count;
    private bool isMoveExist;
    private Action<Draggable>? dropCheck;
    private Action? rotateStartHandler;

    public CreateNewSetEvent? OnCreateNewSetEvent { get; set; }

    public DropSuccessEvent? OnDropSuccessEvent { get; set; }

    public RotateStartEvent? OnRotateStartEvent { get; set; }

    /// <summary>While set, placements are the tutorial's own: they count towards no batch.</summary>
    public bool TutorialMode { get; set; }

    public Holder? Holder => holder;

    /// <summary>The sets on offer, in the order they were handed over. Writing adopts the list itself and subscribes
    /// to every set in it; sets of the old list are left alone.</summary>
    public List<Draggable> DraggableList
    {
        get => draggableList;
        set
        {
            draggableList = value;
            for (int i = 0; i < draggableList.Count; i++)
            {
                Subscribe(draggableList[i]);
            }
        }
    }

    /// <summary>Sets placed from the current batch; writing 3 starts a new batch.</summary>
    public int Count
    {
        get => count;
        set
        {
            count = value;
            if (value == SetsPerBatch)
            {
                StartNextBatch();
            }
        }
    }

    /// <summary>The result of the last move test.</summary>
    public bool IsMoveExist
    {
        get => isMoveExist;
        set => isMoveExist = value;
    }

    protected internal override void OnCreate()
    {
        OnCreateNewSetEvent ??= new CreateNewSetEvent();
        OnDropSuccessEvent ??= new DropSuccessEvent();
        OnRotateStartEvent ??= new RotateStartEvent();
        holder = GetRequiredComponent<Holder>();
        dropCheck = DropCheck;
        rotateStartHandler = RotateStartHandler;
    }

    /// <summary>The set was let go: into the slot under the pointer if it fits there, else back to its spawn point.</summary>
    public void DropCheck(Draggable draggable)
    {
        // A set released in the middle of its turn would go in at a slanted angle; the turn is finished first.
        draggable.GetComponent<Rotatable>()?.FinishRotation();

        HitArea? hit = World.Physics.Raycast(World.Input.Position, DroppableLayer);
        Droppable? droppable = hit?.GameObject.GetComponent<Droppable>();
        // So is the slot's: mid-turn its sticks are at in-between angles, a clash would go unseen, and the new sticks
        // would be carried along by the rest of the turn.
        droppable?.WrapperSticksTransform.GameObject.GetComponent<Rotatable>()?.FinishRotation();
        if (droppable is null || !droppable.AcceptanceCheck(draggable))
        {
            draggable.Return();
            return;
        }
        // The set still lists its sticks' sprites, so this puts the placed sticks back to their resting order.
        draggable.ChangeSortingOrder(false);
        draggableList.Remove(draggable);
        Unsubscribe(draggable);
        World.Destroy(draggable.GameObject);
        // Read before the drop's handlers run: the tutorial's last drop hands over to normal play, yet is its own.
        bool counts = !TutorialMode;
        OnDropSuccessEvent?.Raise();
        if (counts)
        {
            CountPlacement();
        }
    }

    /// <summary>Puts the rainbow set on offer in place of <paramref name="replaced"/>, the set waiting at its spawn
    /// point, which leaves the offer; with none waiting there it is one more set to place before the next batch.</summary>
    public void OfferRainbow(Draggable rainbow, Draggable? replaced)
    {
        if (replaced is null)
        {
            count--;
        }
        else
        {
            ResetCustomMiddle(replaced);
        }
        AddRainbow(rainbow);
    }

    /// <summary>A set on offer started to turn.</summary>
    public void RotateStartHandler() => OnRotateStartEvent?.Raise();

    /// <summary>Takes every set off offer and starts counting placements afresh.</summary>
    public void ResetCustom()
    {
        count = 0;
        isMoveExist = false;
        for (int i = 0; i < draggableList.Count; i++)
        {
            Draggable set = draggableList[i];
            Unsubscribe(set);
            World.Destroy(set.GameObject);
        }
        draggableList = [];
    }

    /// <summary>Takes one set off offer; the placement count is kept.</summary>
    public void ResetCustomMiddle(Draggable set)
    {
        Unsubscribe(set);
        draggableList.Remove(set);
        World.Destroy(set.GameObject);
    }

    /// <summary>Puts one more set on offer.</summary>
    public void AddRainbow(Draggable set)
    {
        draggableList.Add(set);
        Subscribe(set);
    }

    // A drop counts its placement here (as a write of Count does): the third set placed from a batch asks for the next batch.
    private void CountPlacement()
    {
        count++;
        if (count == SetsPerBatch)
        {
            StartNextBatch();
        }
    }

    private void StartNextBatch()
    {
        count = 0;
        OnCreateNewSetEvent?.Raise();
    }

    private void Subscribe(Draggable set)
    {
        set.OnEndDragEvent?.AddListener(dropCheck ??= DropCheck);
        set.GetComponent<Rotatable>()?.OnRotateStartEvent?.AddListener(rotateStartHandler ??= RotateStartHandler);
    }

    private void Unsubscribe(Draggable set)
    {
        set.OnEndDragEvent?.RemoveListener(dropCheck ??= DropCheck);
        set.GetComponent<Rotatable>()?.OnRotateStartEvent?.RemoveListener(rotateStartHandler ??= RotateStartHandler);
    }
}
