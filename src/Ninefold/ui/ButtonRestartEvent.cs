using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the game-over panel's restart button was pressed.</summary>
public sealed class ButtonRestartEvent : GameEvent
{
}
