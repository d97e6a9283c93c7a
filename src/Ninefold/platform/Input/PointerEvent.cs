using System.Numerics;

namespace Ninefold.Platform;

/// <summary>What a pointer handler is told: where the pointer is, where it was pressed, and whether it dragged.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, bool Dragged);
