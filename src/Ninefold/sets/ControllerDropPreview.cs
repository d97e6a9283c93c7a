using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Settings;

namespace Ninefold.Sets;

/// <summary>While a set is dragged, or picked by key, the slot that would receive it shows whether it fits.</summary>
/// <remarks>
/// The slot is the one the drop would choose (under the pointer for a drag, under the cursor for the keys) and the
/// answer is the drop's own rule, <see cref="Droppable.Accepts"/>, so the preview can never promise what the drop
/// refuses. A slot that is closed shows nothing, as nothing there would take a drop.
/// </remarks>
public sealed class ControllerDropPreview : Component
{
    private ControllerDrop? drop;
    private ControllerKeyboardPlay? keys;
    private Holder? holder;
    private ControllerDayNight? theme;
    private SpriteRenderer? sprite;

    /// <summary>The soft patch drawn over the slot's background.</summary>
    public GameObject? Highlight { get; set; }

    public Color FitColorDay { get; set; } = Color.White;

    public Color FitColorNight { get; set; } = Color.White;

    public Color RefusedColorDay { get; set; } = Color.White;

    public Color RefusedColorNight { get; set; } = Color.White;

    /// <summary>The slot shown this frame, or -1.</summary>
    public int Slot { get; private set; } = -1;

    /// <summary>Whether the set shown over <see cref="Slot"/> would go in.</summary>
    public bool Fits { get; private set; }

    protected internal override void OnCreate()
    {
        drop = GetComponent<ControllerDrop>();
        keys = GetComponent<ControllerKeyboardPlay>();
        holder = GetComponent<Holder>();
        theme = GetComponent<ControllerDayNight>();
        sprite = Highlight?.GetComponent<SpriteRenderer>();
        Highlight?.SetActive(false);
    }

    /// <summary>The preview follows the dragged set or the key cursor: input and other changes move it, never time.</summary>
    protected internal override float QuietUntil => float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        Slot = -1;
        Fits = false;
        Draggable? set = DraggedSet();
        Droppable? target = null;
        if (set is not null)
        {
            // The same look-up as the drop's.
            target = World.Physics.Raycast(World.Input.Position, ControllerDrop.DroppableLayer)?.GameObject.GetComponent<Droppable>();
        }
        else if (keys is { KeysInPlay: true, CursorSlot: >= 0 } && keys.PickedSet is Draggable picked && holder is not null
            && keys.CursorSlot < holder.DroppableList.Count)
        {
            GameObject slot = holder.DroppableList[keys.CursorSlot];
            if (slot.GetComponent<HitArea>() is { IsShown: true })
            {
                set = picked;
                target = slot.GetComponent<Droppable>();
            }
        }
        if (set is not null && target is not null && holder is not null)
        {
            Slot = holder.DroppableList.IndexOf(target.GameObject);
            Fits = target.Accepts(set);
        }
        Show(target);
    }

    private Draggable? DraggedSet()
    {
        if (drop is null)
        {
            return null;
        }
        List<Draggable> offered = drop.DraggableList;
        for (int i = 0; i < offered.Count; i++)
        {
            if (offered[i].IsDrag)
            {
                return offered[i];
            }
        }
        return null;
    }

    private void Show(Droppable? target)
    {
        if (Highlight is null)
        {
            return;
        }
        bool shown = Slot >= 0 && target is not null;
        if (Highlight.ActiveSelf != shown)
        {
            Highlight.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        Vector3 at = target!.Transform.Position;
        Highlight.Transform.Position = new Vector3(at.X, at.Y, Highlight.Transform.Position.Z);
        bool day = theme is null || theme.IsDay;
        sprite?.Color = Fits ? (day ? FitColorDay : FitColorNight) : (day ? RefusedColorDay : RefusedColorNight);
    }
}
