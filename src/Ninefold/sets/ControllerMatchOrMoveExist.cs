using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Sets;

/// <summary>Tells whether turning slots could still complete some line, and how much room the board really has.</summary>
/// <remarks>
/// The rule is <see cref="Board.TakePossibleLines"/>; what no possible line claims is left in
/// <see cref="EmptyCountList"/>, the fullness list that set generation sizes the next batch from.
/// </remarks>
public sealed class ControllerMatchOrMoveExist : Component
{
    private readonly List<List<int>> emptyCountList = [];
    private bool isColorMatchingExist;
    private Holder holder = null!;

    public bool IsColorMatchingExist
    {
        get => isColorMatchingExist;
        set => isColorMatchingExist = value;
    }

    /// <summary>Per slot, the stick ids left after the last test took out the sticks of every possible line.</summary>
    /// <remarks>Rebuilt in place by every test; callers read it at once and keep no copy of it.</remarks>
    public List<List<int>> EmptyCountList => emptyCountList;

    /// <summary>Rebuilds the fullness list, takes every possible line out of it, and says whether there was one.</summary>
    public bool ColorMatchExist()
    {
        Board rest = Board.Read(holder);
        isColorMatchingExist = rest.TakePossibleLines();
        while (emptyCountList.Count < Board.SlotCount)
        {
            emptyCountList.Add(new List<int>(StickGroup.Capacity));
        }
        for (int s = 0; s < Board.SlotCount; s++)
        {
            List<int> ids = emptyCountList[s];
            ids.Clear();
            StickGroup left = rest[s];
            for (int i = 0; i < left.Count; i++)
            {
                ids.Add(left[i].Id);
            }
        }
        return isColorMatchingExist;
    }

    /// <summary>The fullness list of set generation: nine lists of the ids no possible line claims.</summary>
    public List<List<int>> GetRealFullnessList()
    {
        ColorMatchExist();
        return emptyCountList;
    }

    protected internal override void OnCreate() => holder = GetRequiredComponent<Holder>();
}
