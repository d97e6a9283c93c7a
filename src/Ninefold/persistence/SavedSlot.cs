namespace Ninefold.Persistence;

/// <summary>A saved slot that holds sticks: its index (0 to 8) and its sticks in the container's child order.</summary>
public sealed record SavedSlot(int Index, IReadOnlyList<SavedStick> Sticks);
