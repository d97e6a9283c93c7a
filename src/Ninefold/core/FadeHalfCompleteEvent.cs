using Ninefold.Platform;

namespace Ninefold.Core;

/// <summary>Raised when the screen wipe covers the whole screen.</summary>
public sealed class FadeHalfCompleteEvent : GameEvent
{
}
