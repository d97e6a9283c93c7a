namespace Ninefold.Matching;

/// <summary>What one match check earned: its full stacks and lines, and its points with the combo and the
/// multiple-match bonus already in.</summary>
public readonly record struct CheckAward(int FullStacks, int Lines, int Points)
{
    public int Matches => FullStacks + Lines;
}
