using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the game-over panel's continue offer ended.</summary>
public sealed class WatchVideoCountFinishEvent : GameEvent
{
}
