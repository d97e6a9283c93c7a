using System.Runtime.CompilerServices;
using Ninefold.Platform;

namespace Ninefold.Core;

/// <summary>Up to four sticks in their scene order: the content of one slot, or a set on offer.</summary>
/// <remarks>A value: copying a group copies its sticks, so a trial placement never touches the board it came from.</remarks>
public struct StickGroup
{
    /// <summary>The most sticks a group holds: one of each orientation.</summary>
    public const int Capacity = 4;

    private StickBuffer sticks;
    private int count;

    public readonly int Count => count;

    public readonly BoardStick this[int index] => sticks[index];

    /// <summary>Reads the sticks of a slot's container or of a set in one pass over its children.</summary>
    /// <remarks>With <paramref name="skipLeaving"/>, sticks whose removal was asked for this frame are left out. A group
    /// holds four sticks at most; the scene never puts more in one place.</remarks>
    public static StickGroup Read(Transform container, bool skipLeaving = false)
    {
        var group = default(StickGroup);
        for (int i = 0; i < container.ChildCount && group.count < Capacity; i++)
        {
            Transform child = container.GetChild(i);
            if (skipLeaving && child.GameObject.IsDestroyRequested)
            {
                continue;
            }
            if (child.GameObject.GetComponent<Stick>() is Stick stick)
            {
                group.Add(new BoardStick(stick.ID, Stick.OrientationOf(child)));
            }
        }
        return group;
    }

    /// <summary>Adds a stick at the end; a full group ignores it.</summary>
    public void Add(BoardStick stick)
    {
        if (count < Capacity)
        {
            sticks[count++] = stick;
        }
    }

    public void Add(int id, int orientation) => Add(new BoardStick(id, orientation));

    /// <summary>Removes the stick at an index, keeping the order of the rest.</summary>
    public void RemoveAt(int index)
    {
        for (int i = index; i < count - 1; i++)
        {
            sticks[i] = sticks[i + 1];
        }
        count--;
    }

    /// <summary>Removes the first stick of a colour id; false when there is none.</summary>
    public bool RemoveId(int id)
    {
        int i = IndexOfId(id);
        if (i < 0)
        {
            return false;
        }
        RemoveAt(i);
        return true;
    }

    public void Clear() => count = 0;

    public readonly int IndexOfId(int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (sticks[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    public readonly bool HoldsId(int id) => IndexOfId(id) >= 0;

    /// <summary>Whether some stick lies at the orientation; angles a full turn apart are the same.</summary>
    public readonly bool HoldsOrientation(int orientation)
    {
        for (int i = 0; i < count; i++)
        {
            if (SameOrientation(sticks[i].Orientation, orientation))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the sticks are of one colour: every stick that is not a rainbow has the same id.</summary>
    /// <remarks>Rainbows stand in for any colour, so a group of rainbows alone is of one colour too.</remarks>
    public readonly bool IsOneColour()
    {
        FirstColourIndex(out bool oneColour);
        return oneColour;
    }

    /// <summary>The index of the first stick that is not a rainbow (−1 for rainbows alone), and whether the group is
    /// of one colour.</summary>
    public readonly int FirstColourIndex(out bool oneColour)
    {
        int first = -1;
        oneColour = true;
        for (int i = 0; i < count; i++)
        {
            int id = sticks[i].Id;
            if (id == Stick.RainbowId)
            {
                continue;
            }
            if (first < 0)
            {
                first = i;
            }
            else if (id != sticks[first].Id)
            {
                oneColour = false;
            }
        }
        return first;
    }

    /// <summary>The group after <paramref name="taps"/> turns of 45° clockwise, each angle brought into 0..180°.</summary>
    public readonly StickGroup TurnedBy(int taps)
    {
        StickGroup turned = this;
        for (int i = 0; i < count; i++)
        {
            BoardStick s = sticks[i];
            turned.sticks[i] = s with { Orientation = Turned(s.Orientation, taps) };
        }
        return turned;
    }

    /// <summary>An orientation after <paramref name="taps"/> turns of 45° clockwise, in [0, 180).</summary>
    public static int Turned(int orientation, int taps) => (((orientation - (45 * taps)) % 180) + 180) % 180;

    /// <summary>Whether two orientations are one rotation: equal, or a whole number of full turns apart.</summary>
    /// <remarks>Half a turn apart is a different rotation, though the stick looks alike.</remarks>
    public static bool SameOrientation(int a, int b) => (a - b) % 360 == 0;

    [InlineArray(Capacity)]
    private struct StickBuffer
    {
        private BoardStick element;
    }
}
