using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the play button was pressed.</summary>
public sealed class ButtonPlayEvent : GameEvent
{
}
