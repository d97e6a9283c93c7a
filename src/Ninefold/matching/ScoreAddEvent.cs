using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>A match check found matches; raised once per check with the whole award.</summary>
public sealed class ScoreAddEvent : GameEvent<CheckAward>
{
}
