using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Sets;

/// <summary>The move test: can some set on offer go into some slot, allowing for turning the set and the slot?</summary>
/// <remarks>
/// Sets and slots turn in 45° steps, so a single stick or a set of three always finds a free orientation when the
/// counts allow. Two sticks fit into a slot of two only when both pairs lie the same distance apart (45° or 90°,
/// with 135° counting as 45°), because the slot's two free orientations are as far apart as its own two sticks.
/// </remarks>
public sealed partial class ControllerDrop
{
    /// <summary>Whether any set on offer fits any slot; true when nothing is on offer. Also stored in <see cref="IsMoveExist"/>.</summary>
    public bool MoveExist()
    {
        isMoveExist = false;
        if (holder is not null)
        {
            // Every pair is examined; the loop does not stop at the first fit.
            for (int i = 0; i < draggableList.Count; i++)
            {
                Transform set = draggableList[i].Transform;
                for (int s = 0; s < holder.WrapperSticksList.Count; s++)
                {
                    if (Fits(set, holder.WrapperSticksList[s].Transform))
                    {
                        isMoveExist = true;
                    }
                }
            }
        }
        if (draggableList.Count == 0)
        {
            isMoveExist = true;
        }
        return isMoveExist;
    }

    private static bool Fits(Transform set, Transform slot)
    {
        int k = set.ChildCount;
        int m = slot.ChildCount;
        if (k + m > Holder.SlotCapacity)
        {
            return false;
        }
        if (k != 2 || m != 2)
        {
            return true;
        }
        return PairGap(set) == PairGap(slot);
    }

    /// <summary>How far apart a pair's two sticks lie, in whole degrees, with 135 counted as 45.</summary>
    private static int PairGap(Transform pair)
    {
        float difference = MathF.Abs(pair.GetChild(0).EulerZ - pair.GetChild(1).EulerZ);
        int gap = (int)Rounding.RoundHalfEven(difference);
        return gap == 135 ? 45 : gap;
    }
}
