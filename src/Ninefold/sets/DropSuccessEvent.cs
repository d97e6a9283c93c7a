/*
 * Signals by being raised alone: unlike the events typed on Draggable, it carries no set.
 */
using Ninefold.Platform;

namespace Ninefold.Sets;

public sealed class DropSuccessEvent : GameEvent
{
}
