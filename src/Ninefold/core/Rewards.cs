namespace Ninefold.Core;

/// <summary>What a match check pays: the points of each kind of match, and the coins of each match and of the bonuses.</summary>
/// <remarks>
/// The board's rules score with the points (times the combo, doubled once per match when a check finds several);
/// the match check pays each match's coin, and the praise pays the full-stack and several-matches bonuses.
/// </remarks>
public static class Rewards
{
    /// <summary>The points of a line of three, before the combo.</summary>
    public const int LineAward = 3;

    /// <summary>The points of a full stack (four sticks of one colour in one slot), before the combo.</summary>
    public const int FullStackAward = 64;

    /// <summary>The coins every match earns, a line or a full stack.</summary>
    public const int MatchCoins = 1;

    /// <summary>The coins a full stack earns on top of its match coin.</summary>
    public const int FullStackBonusCoins = 4;

    /// <summary>The coins several matches in one check earn on top of their match coins, for two, three and four
    /// matches; five or more earn no bonus.</summary>
    public static ReadOnlySpan<int> SeveralMatchesBonusCoins => [3, 7, 21];
}
