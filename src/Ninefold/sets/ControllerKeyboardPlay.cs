using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Settings;
using Ninefold.UI;

namespace Ninefold.Sets;

/// <summary>Play by keys: 1, 2 and 3 pick a set, the arrows move a cursor over the board, Enter places, Space and R
/// turn, Q, E and T buy, P pauses; the mouse wheel over a slot turns it.</summary>
/// <remarks>
/// Every key becomes the pointer gesture a player would make: Enter is a drag from the picked set to the slot under
/// the cursor, a turn is a tap, a purchase is a tap on its button. So the drop's own check decides, a refused set
/// flies back, a turn during a turn is ignored, the tutorial sees what it expects and a covered button is never
/// pressed. Below the bottom row the cursor leaves the board for the row of sets, where left and right pick.
/// While another screen is on top the focus ring has the keys, and this hears none of them.
/// </remarks>
public sealed class ControllerKeyboardPlay : Component, IActionHandler
{
    /// <summary>The cursor's place while it is off the board, on the row of sets.</summary>
    public const int OffBoard = -1;

    public const int StartSlot = 4;

    /// <summary>Wheel notches kept for a slot that is still turning; more are dropped.</summary>
    public const int MaxPendingNotches = 3;

    private int cursor = StartSlot;
    private int picked = -1;
    private int pendingNotches;
    private Rotatable? wheelTarget;
    private Holder? holder;
    private ControllerCreate? create;
    private ControllerDrop? drop;
    private ControllerUI? ui;
    private ControllerDayNight? theme;
    private SpriteRenderer? cursorSprite;
    private SpriteRenderer? pickSprite;

    /// <summary>The screens' focus ring, which has the keys while a screen other than play is on top.</summary>
    public ControllerKeyboardFocus? Focus { get; set; }

    /// <summary>The frame drawn over the slot under the cursor (or the picked set, off the board).</summary>
    public GameObject? SlotCursor { get; set; }

    /// <summary>The ring drawn round the picked set.</summary>
    public GameObject? PickRing { get; set; }

    public Color RingColorDay { get; set; } = Color.White;

    public Color RingColorNight { get; set; } = Color.White;

    /// <summary>The cursor is drawn in ink, so it never reads as a stick of the board.</summary>
    public Color CursorColorDay { get; set; } = Color.White;

    public Color CursorColorNight { get; set; } = Color.White;

    public int ActionPriority => 10;

    /// <summary>The slot under the cursor, or <see cref="OffBoard"/>.</summary>
    public int CursorSlot => cursor;

    /// <summary>The spawn point of the picked set (0..2), or -1.</summary>
    public int PickedSpawnPoint => picked;

    /// <summary>The picked set while it still waits at its spawn point, else null.</summary>
    public Draggable? PickedSet => picked < 0 ? null : SetAt(picked);

    /// <summary>True while the keys play (no other screen on top) and the player is using them.</summary>
    public bool KeysInPlay => World.Actions.CursorShown && Focus is not { ScreenOnTop: true };

    /// <summary>Lets go of the picked set; it stays waiting where it was.</summary>
    public void PutBack() => picked = -1;

    public bool OnAction(InputAction action)
    {
        switch (action)
        {
            case InputAction.Back:
                return false;
            case InputAction.PickSet1:
            case InputAction.PickSet2:
            case InputAction.PickSet3:
                Pick(action - InputAction.PickSet1);
                break;
            case InputAction.NextSet:
                PickNext(1);
                break;
            case InputAction.PreviousSet:
                PickNext(-1);
                break;
            case InputAction.Up:
            case InputAction.Down:
            case InputAction.Left:
            case InputAction.Right:
                MoveCursor(action);
                break;
            case InputAction.Confirm:
                Place();
                break;
            case InputAction.Press:
            case InputAction.Turn:
                Turn();
                break;
            case InputAction.BuyRainbow:
                PressButton(ui?.ButtonRainbow);
                break;
            case InputAction.BuyDynamite:
                PressButton(ui?.ButtonDynamite);
                break;
            case InputAction.BuyRefresh:
                PressButton(ui?.ButtonRefresh);
                break;
            case InputAction.Pause:
                PressButton(ui?.ButtonPause);
                break;
            default:
                return false;
        }
        return true;
    }

    protected internal override void OnCreate()
    {
        holder = GetComponent<Holder>();
        create = GetComponent<ControllerCreate>();
        drop = GetComponent<ControllerDrop>();
        ui = GetComponent<ControllerUI>();
        theme = GetComponent<ControllerDayNight>();
        cursorSprite = SlotCursor?.GetComponent<SpriteRenderer>();
        pickSprite = PickRing?.GetComponent<SpriteRenderer>();
    }

    protected internal override void OnShow() => World.Actions.AddHandler(this);

    protected internal override void OnHide() => World.Actions.RemoveHandler(this);

    /// <summary>The rings follow the keys, the wheel and the picked set: input and other changes move them, never time.</summary>
    protected internal override float QuietUntil => float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        TurnByWheel();
        Draggable? set = PickedSet;
        if (set is null)
        {
            picked = -1;
        }
        bool show = KeysInPlay;
        bool day = theme is null || theme.IsDay;
        Color color = day ? RingColorDay : RingColorNight;
        if (SlotCursor is not null)
        {
            bool onBoard = cursor != OffBoard;
            bool cursorShown = show && (onBoard || set is not null);
            SetShown(SlotCursor, cursorShown);
            if (cursorShown)
            {
                SlotCursor.Transform.Position = onBoard ? SlotPosition(cursor) : WithZ(set!.Transform.Position, SlotCursor.Transform.Position.Z);
                cursorSprite?.Color = day ? CursorColorDay : CursorColorNight;
            }
        }
        if (PickRing is not null)
        {
            bool ringShown = show && set is not null;
            SetShown(PickRing, ringShown);
            if (ringShown)
            {
                PickRing.Transform.Position = WithZ(set!.Transform.Position, PickRing.Transform.Position.Z);
                pickSprite?.Color = color;
            }
        }
    }

    /// <summary>The set waiting at spawn point i, or null once it has been placed or taken off offer.</summary>
    public Draggable? SetAt(int spawnPoint)
    {
        if (drop is null || create is null || spawnPoint < 0 || spawnPoint >= create.SpawnPointList.Count)
        {
            return null;
        }
        Transform spawn = create.SpawnPointList[spawnPoint].Transform;
        List<Draggable> offered = drop.DraggableList;
        for (int i = 0; i < offered.Count; i++)
        {
            Draggable set = offered[i];
            if (set.GameObject.IsDestroyRequested || set.IsDrag)
            {
                continue;
            }
            // Sets of a batch hang under their spawn point; the tutorial's stand at it on their own.
            Vector3 home = set.Transform.Parent == spawn ? spawn.Position : set.Transform.Position;
            if (set.Transform.Parent == spawn || Vector2.Distance(new Vector2(home.X, home.Y), new Vector2(spawn.Position.X, spawn.Position.Y)) < 1f)
            {
                return set;
            }
        }
        return null;
    }

    private void Pick(int spawnPoint)
    {
        if (SetAt(spawnPoint) is not null)
        {
            picked = spawnPoint;
        }
    }

    /// <summary>The next spawn point in the direction that still holds a set, going round.</summary>
    private void PickNext(int direction)
    {
        int count = create?.SpawnPointList.Count ?? 0;
        int from = picked < 0 ? (direction > 0 ? -1 : count) : picked;
        for (int step = 1; step <= count; step++)
        {
            int next = (((from + (direction * step)) % count) + count) % count;
            if (SetAt(next) is not null)
            {
                picked = next;
                return;
            }
        }
    }

    private void MoveCursor(InputAction action)
    {
        if (cursor == OffBoard)
        {
            switch (action)
            {
                case InputAction.Up:
                    cursor = 6 + Math.Clamp(picked < 0 ? 1 : picked, 0, 2);
                    break;
                case InputAction.Left:
                    PickNext(-1);
                    break;
                case InputAction.Right:
                    PickNext(1);
                    break;
            }
            return;
        }
        int row = cursor / 3, column = cursor % 3;
        switch (action)
        {
            case InputAction.Up:
                row = Math.Max(0, row - 1);
                break;
            case InputAction.Left:
                column = Math.Max(0, column - 1);
                break;
            case InputAction.Right:
                column = Math.Min(2, column + 1);
                break;
            case InputAction.Down when row == 2:
                // Down off the bottom row reaches the sets: the one below the cursor is picked if nothing was.
                cursor = OffBoard;
                if (PickedSet is null)
                {
                    Pick(column);
                }
                return;
            case InputAction.Down:
                row++;
                break;
        }
        cursor = (row * 3) + column;
    }

    /// <summary>Enter: the picked set is dragged onto the slot under the cursor; in the dynamite's target mode, the slot is tapped.</summary>
    private void Place()
    {
        if (cursor == OffBoard)
        {
            return;
        }
        Vector2 slot = ScreenPoint(SlotPosition(cursor));
        if (ControllerDynamite.InstanceIn(World) is { IsClosed: false })
        {
            World.Input.QueueTap(slot);
            return;
        }
        Draggable? set = PickedSet;
        if (set is not null)
        {
            World.Input.QueueDrag(ScreenPoint(set.Transform.Position), slot);
        }
    }

    /// <summary>Space or R: a tap on the slot under the cursor, or off the board on the picked set.</summary>
    private void Turn()
    {
        if (cursor != OffBoard)
        {
            World.Input.QueueTap(ScreenPoint(SlotPosition(cursor)));
            return;
        }
        Draggable? set = PickedSet;
        if (set is not null)
        {
            World.Input.QueueTap(ScreenPoint(set.Transform.Position));
        }
    }

    /// <summary>A tap on the button, only when a click at its centre would reach it.</summary>
    private void PressButton(Button? button)
    {
        if (button is null || !button.IsShown || !button.Interactable || button.Transform is not RectTransform rect)
        {
            return;
        }
        Vector2 centre = rect.ScreenCenter;
        GameObject? hit = World.Input.HitTest(centre);
        if (hit is not null && hit.Transform.IsChildOf(button.Transform))
        {
            World.Input.QueueTap(centre);
        }
    }

    /// <summary>Each notch over a slot is one tap on it; notches that come while it turns wait for the turn to end.</summary>
    private void TurnByWheel()
    {
        int notches = World.Actions.WheelNotches;
        if (notches > 0 && !World.Input.IsPressed)
        {
            Rotatable? under = SlotUnderPointer();
            if (under is not null)
            {
                if (under != wheelTarget)
                {
                    pendingNotches = 0;
                }
                wheelTarget = under;
                pendingNotches = Math.Min(MaxPendingNotches, pendingNotches + notches);
            }
        }
        if (pendingNotches == 0 || wheelTarget is null)
        {
            return;
        }
        if (World.Input.IsPressed || SlotUnderPointer() != wheelTarget)
        {
            // The pointer went elsewhere (or a gesture began): the waiting notches are dropped.
            pendingNotches = 0;
            wheelTarget = null;
            return;
        }
        if (!wheelTarget.IsRotating)
        {
            pendingNotches--;
            World.Input.QueueTap(World.Input.Position);
        }
    }

    private Rotatable? SlotUnderPointer()
    {
        GameObject? hit = World.Input.HitTest(World.Input.Position);
        if (hit is null || holder is null || !holder.WrapperSticksList.Contains(hit))
        {
            return null;
        }
        return hit.GetComponent<Rotatable>();
    }

    private Vector3 SlotPosition(int slot) =>
        holder is not null && slot >= 0 && slot < holder.DroppableList.Count ? holder.DroppableList[slot].Transform.Position : Vector3.Zero;

    private Vector2 ScreenPoint(Vector3 world) => World.MainCamera?.WorldToScreenPoint(world) ?? Vector2.Zero;

    private static Vector3 WithZ(Vector3 position, float z) => new(position.X, position.Y, z);

    private static void SetShown(GameObject target, bool shown)
    {
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
