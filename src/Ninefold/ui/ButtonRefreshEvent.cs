using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the refresh button was pressed.</summary>
public sealed class ButtonRefreshEvent : GameEvent
{
}
