using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>The game-over panel's continue offer ended (at once when no video was offered).</summary>
public sealed class WatchVideoCountFinishEvent : GameEvent
{
}
