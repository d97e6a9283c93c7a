using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the dynamite button was pressed.</summary>
public sealed class ButtonDynamiteEvent : GameEvent
{
}
