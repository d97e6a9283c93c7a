using Ninefold.Platform;

namespace Ninefold.Persistence;

/// <summary>An unfinished game as the store keeps it: the score, the slots that hold sticks, the palette order and the set generator's counters.</summary>
/// <remarks>The offered sets, the combo and the colour-blind switch are not part of it: a resumed game starts with a fresh row and no combo.</remarks>
public sealed record SavedGame(
    int Score,
    IReadOnlyList<SavedSlot> Slots,
    IReadOnlyList<Color> Colors,
    int SetCreateCounter,
    int ColorMaxRange);
