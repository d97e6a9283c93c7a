using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the pause button was pressed.</summary>
public sealed class ButtonPauseEvent : GameEvent
{
}
