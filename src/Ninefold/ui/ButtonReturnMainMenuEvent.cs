using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the return-to-menu button was pressed.</summary>
public sealed class ButtonReturnMainMenuEvent : GameEvent
{
}
