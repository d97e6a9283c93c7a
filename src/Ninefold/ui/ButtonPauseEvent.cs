using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class ButtonPauseEvent : GameEvent
{
}
