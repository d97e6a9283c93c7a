using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the game-over panel asked for the continue video.</summary>
public sealed class ShowAdEvent : GameEvent
{
}
