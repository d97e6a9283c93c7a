using Ninefold.Core;

namespace Ninefold.Sets;

/// <summary>The move test: can some set on offer go into some slot, allowing for turning the set and the slot?</summary>
/// <remarks>The rule is <see cref="Board.FitsByTurning"/>.</remarks>
public sealed partial class ControllerDrop
{
    /// <summary>Whether any set on offer fits any slot; true when nothing is on offer. Also stored in <see cref="IsMoveExist"/>.</summary>
    public bool MoveExist()
    {
        isMoveExist = false;
        Board board = Board.Read(holder);
        int slots = Math.Min(Board.SlotCount, holder.WrapperSticksList.Count);
        for (int i = 0; i < draggableList.Count && !isMoveExist; i++)
        {
            StickGroup set = StickGroup.Read(draggableList[i].Transform);
            for (int s = 0; s < slots && !isMoveExist; s++)
            {
                isMoveExist = Board.FitsByTurning(set, board[s]);
            }
        }
        if (draggableList.Count == 0)
        {
            isMoveExist = true;
        }
        return isMoveExist;
    }
}
