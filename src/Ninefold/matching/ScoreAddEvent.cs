using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>A match was found; the argument is its award before the combo.</summary>
public sealed class ScoreAddEvent : GameEvent<int>
{
}
