using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Raised when starting over was confirmed.</summary>
public sealed class ButtonResetEvent : GameEvent
{
}
