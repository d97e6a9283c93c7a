using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when the rainbow button was pressed.</summary>
public sealed class ButtonRainbowEvent : GameEvent
{
}
