using System.Runtime.CompilerServices;

namespace Ninefold.Core;

/// <summary>Every match one check finds, in the order they are resolved: full stacks by slot, then the lines in the
/// order of the table.</summary>
/// <remarks>A value with room for every match a board can hold (nine stacks and eight lines), filled by
/// <see cref="Board.FindMatches"/>; it allocates nothing.</remarks>
public struct MatchResult
{
    /// <summary>The most matches one board can hold.</summary>
    public const int MaxMatches = Board.SlotCount + Board.LineCount;

    private MatchBuffer matches;
    private int count;

    public readonly int Count => count;

    public readonly BoardMatch this[int index] => matches[index];

    /// <summary>How many of the matches are full stacks.</summary>
    public readonly int FullStacks
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                n += matches[i].IsFullStack ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>How many of the matches are lines.</summary>
    public readonly int Lines => count - FullStacks;

    /// <summary>Every stick the check clears: the matched ones and the swept ones, one bit per stick.</summary>
    public readonly long Cleared
    {
        get
        {
            long bits = 0;
            for (int i = 0; i < count; i++)
            {
                bits |= matches[i].Sticks | matches[i].Swept;
            }
            return bits;
        }
    }

    public void Clear() => count = 0;

    public void Add(BoardMatch match)
    {
        if (count < MaxMatches)
        {
            matches[count++] = match;
        }
    }

    [InlineArray(MaxMatches)]
    private struct MatchBuffer
    {
        private BoardMatch element;
    }
}
