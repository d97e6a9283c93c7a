using Ninefold.Platform;

namespace Ninefold.Sets;

/// <summary>Raised when the player lets go of a set, with that set.</summary>
public sealed class EndDragEvent : GameEvent<Draggable>
{
}
