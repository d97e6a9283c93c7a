using Ninefold.Platform;
using Ninefold.Sets;

namespace Ninefold.Core;

/// <summary>The drop target of one slot: the placement rule and the move of a set's sticks into the slot.</summary>
/// <remarks>The slot's stick container is child 0 of this object (the same object as the slot's entry in
/// <see cref="Holder.WrapperSticksList"/>).</remarks>
public sealed class Droppable : Component
{
    private readonly List<Transform> moving = new(Holder.SlotCapacity);
    private Transform? wrapperSticksTransform;

    /// <summary>The slot's stick container.</summary>
    public Transform WrapperSticksTransform => wrapperSticksTransform ??= Transform.GetChild(0);

    protected internal override void OnCreate() => wrapperSticksTransform = Transform.GetChild(0);

    /// <summary>Whether the set may go into this slot; when it may, its sticks are moved in before this returns.</summary>
    /// <remarks>The rule is <see cref="Board.Fits"/>: at most four sticks, no two at one rotation, colours aside.</remarks>
    public bool AcceptanceCheck(Draggable draggable)
    {
        if (!Accepts(draggable))
        {
            return false;
        }
        InsertDroppable(draggable);
        return true;
    }

    /// <summary>Whether the set would go into this slot as both lie now; nothing moves.</summary>
    public bool Accepts(Draggable draggable) =>
        Board.Fits(StickGroup.Read(draggable.Transform), StickGroup.Read(WrapperSticksTransform));

    /// <summary>Moves every stick of the set into this slot, centred, keeping its world rotation; the emptied set stays.</summary>
    public void InsertDroppable(Draggable draggable)
    {
        // Moving a child changes the child list, so the sticks are collected first.
        Transform set = draggable.Transform;
        moving.Clear();
        for (int i = 0; i < set.ChildCount; i++)
        {
            moving.Add(set.GetChild(i));
        }
        Transform slot = WrapperSticksTransform;
        for (int i = 0; i < moving.Count; i++)
        {
            Transform stick = moving[i];
            stick.SetParent(slot, worldPositionStays: true);
            stick.LocalPosition = System.Numerics.Vector3.Zero;
            // Sets on offer are drawn smaller than the board; a stick in a slot is always drawn at the slot's size.
            stick.LocalScale = System.Numerics.Vector3.One;
        }
        moving.Clear();
    }
}
