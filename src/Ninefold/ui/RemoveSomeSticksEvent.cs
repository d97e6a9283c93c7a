using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the game-over panel closed after a finished continue video.</summary>
public sealed class RemoveSomeSticksEvent : GameEvent
{
}
