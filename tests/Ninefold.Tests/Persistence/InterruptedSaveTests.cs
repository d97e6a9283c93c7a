using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Tests.Persistence;

/// <summary>A process killed between two stored keys leaves the last whole saved game: a save is one batch.</summary>
public class InterruptedSaveTests
{
    private static readonly SavedGame Older = new(
        40, [new SavedSlot(0, [new SavedStick(2, 90)]), new SavedSlot(4, [new SavedStick(0, 0), new SavedStick(100, 45)])],
        Palette(), 1, 4);

    private static readonly SavedGame Newer = new(
        95, [new SavedSlot(8, [new SavedStick(3, 135)])], Palette(), 2, 5);

    private static Color[] Palette() => [.. Enumerable.Range(0, 7).Select(i => new Color(i / 7f, 0.5f, 0.2f))];

    // A save over a save and a clear each make eight writes; a kill can come before any of them, or after the last.
    private const int WritesPerSave = 8;

    public static TheoryData<int> CrashPoints() => [.. Enumerable.Range(0, WritesPerSave + 1)];

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_save_over_a_save_cut_short_leaves_the_old_one_whole(int writesBeforeKill)
    {
        var disk = new MemoryPreferences();
        SavedGameFormat.Write(disk, Older);
        var store = new KilledPreferences(disk, writesBeforeKill);

        Kill(() => SavedGameFormat.Write(store, Newer));

        AssertSaved(store.Disk, writesBeforeKill < WritesPerSave ? Older : Newer);
    }

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_clear_cut_short_leaves_the_old_save_whole(int writesBeforeKill)
    {
        var disk = new MemoryPreferences();
        SavedGameFormat.Write(disk, Older);
        var store = new KilledPreferences(disk, writesBeforeKill);

        Kill(() => SavedGameFormat.Clear(store));

        AssertSaved(store.Disk, writesBeforeKill < WritesPerSave ? Older : null);
    }

    private static void Kill(Action save)
    {
        try
        {
            save();
        }
        catch (OperationCanceledException)
        {
            // Killed part-way; past the last write the save simply finished.
        }
    }

    private static void AssertSaved(MemoryPreferences disk, SavedGame? expected)
    {
        if (expected is null)
        {
            Assert.False(SavedGameFormat.Exists(disk));
            Assert.All(GameProperties.SavedGameDataKeys, key => Assert.False(disk.HasKey(key)));
            return;
        }
        Assert.True(SavedGameFormat.TryRead(disk, 7, out SavedGame? game, out string problem), problem);
        Assert.Equal(expected.Score, game!.Score);
        Assert.Equal(SavedGameFormat.FormatSticks(expected.Slots), SavedGameFormat.FormatSticks(game.Slots));
        Assert.Equal(expected.SetCreateCounter, game.SetCreateCounter);
        Assert.Equal(expected.ColorMaxRange, game.ColorMaxRange);
    }
}
