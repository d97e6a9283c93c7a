using Ninefold.Platform;

namespace Ninefold.Sets;

/// <summary>Raised once per batch with the new sets, in spawn-point order.</summary>
public sealed class CreateCompleteEvent : GameEvent<List<Draggable>>
{
}
