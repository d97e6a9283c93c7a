using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Sets;

/// <summary>Tells whether turning slots could still complete some line, and how much room the board really has.</summary>
/// <remarks>
/// A line counts as possible when each of its three slots holds a stick of one colour id, whatever the angles.
/// Rainbow sticks are not wild here: their id is compared like any colour. Each stick serves at most one possible
/// line; what no possible line claims is left in <see cref="EmptyCountList"/>, the fullness list that set generation
/// sizes the next batch from.
/// </remarks>
public sealed class ControllerMatchOrMoveExist : Component
{
    // Rows, columns, then the two diagonals: the scan order decides which line takes a shared stick.
    private static readonly int[] Lines =
    [
        0, 1, 2, 3, 4, 5, 6, 7, 8,
        0, 3, 6, 1, 4, 7, 2, 5, 8,
        0, 4, 8,
        2, 4, 6,
    ];

    private readonly List<List<int>> emptyCountList = [];
    private readonly List<int> found = new(4);
    private bool isColorMatchingExist;
    private Holder? holder;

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
        isColorMatchingExist = false;
        Fill();
        for (int line = 0; line < Lines.Length; line += 3)
        {
            List<int> a = emptyCountList[Lines[line]];
            List<int> b = emptyCountList[Lines[line + 1]];
            List<int> c = emptyCountList[Lines[line + 2]];
            found.Clear();
            for (int i = 0; i < a.Count; i++)
            {
                int x = a[i];
                if (b.Contains(x) && c.Contains(x))
                {
                    found.Add(x);
                    b.Remove(x);
                    c.Remove(x);
                    isColorMatchingExist = true;
                }
            }
            for (int i = 0; i < found.Count; i++)
            {
                a.Remove(found[i]);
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

    protected internal override void OnCreate() => holder = GetComponent<Holder>();

    private void Fill()
    {
        while (emptyCountList.Count < 9)
        {
            emptyCountList.Add(new List<int>(4));
        }
        for (int s = 0; s < 9; s++)
        {
            List<int> ids = emptyCountList[s];
            ids.Clear();
            if (holder is null || s >= holder.WrapperSticksList.Count)
            {
                continue;
            }
            Transform container = holder.WrapperSticksList[s].Transform;
            for (int i = 0; i < container.ChildCount; i++)
            {
                Stick? stick = container.GetChild(i).GameObject.GetComponent<Stick>();
                if (stick is not null)
                {
                    ids.Add(stick.ID);
                }
            }
        }
    }
}
