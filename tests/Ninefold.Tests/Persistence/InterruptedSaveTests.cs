using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Tests.Persistence;

/// <summary>A process killed between two stored keys leaves either the last whole saved game or none.</summary>
public class InterruptedSaveTests
{
    private sealed class CrashingStore(MemoryPreferences inner, int writesBeforeCrash) : IPreferences
    {
        private int writes;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value) => Write(() => inner.SetInt(key, value));

        public void SetString(string key, string value) => Write(() => inner.SetString(key, value));

        public void DeleteKey(string key) => Write(() => inner.DeleteKey(key));

        private void Write(Action write)
        {
            if (writes++ == writesBeforeCrash)
            {
                throw new OperationCanceledException("killed");
            }
            write();
        }
    }

    private static readonly SavedGame Older = new(
        40, [new SavedSlot(0, [new SavedStick(2, 90)]), new SavedSlot(4, [new SavedStick(0, 0), new SavedStick(100, 45)])],
        Palette(), 1, 4);

    private static readonly SavedGame Newer = new(
        95, [new SavedSlot(8, [new SavedStick(3, 135)])], Palette(), 2, 5);

    private static Color[] Palette() => [.. Enumerable.Range(0, 7).Select(i => new Color(i / 7f, 0.5f, 0.2f))];

    // A save over a save and a clear each make eight writes; a kill can come before any of them.
    public static TheoryData<int> CrashPoints() => [.. Enumerable.Range(0, 8)];

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_save_over_a_save_cut_short_leaves_the_old_one_or_none(int writesBeforeCrash)
    {
        var store = new MemoryPreferences();
        SavedGameFormat.Write(store, Older);
        Assert.Throws<OperationCanceledException>(() => SavedGameFormat.Write(new CrashingStore(store, writesBeforeCrash), Newer));
        AssertOlderOrNone(store);
    }

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_clear_cut_short_leaves_the_old_save_or_none(int writesBeforeCrash)
    {
        var store = new MemoryPreferences();
        SavedGameFormat.Write(store, Older);
        try
        {
            SavedGameFormat.Clear(new CrashingStore(store, writesBeforeCrash));
        }
        catch (OperationCanceledException)
        {
            // Killed part-way; past the last write the clear simply finished.
        }
        AssertOlderOrNone(store);
    }

    private static void AssertOlderOrNone(MemoryPreferences store)
    {
        if (!SavedGameFormat.Exists(store))
        {
            return;
        }
        Assert.True(SavedGameFormat.TryRead(store, 7, out SavedGame? game, out string problem), problem);
        Assert.Equal(Older.Score, game!.Score);
        Assert.Equal(SavedGameFormat.FormatSticks(Older.Slots), SavedGameFormat.FormatSticks(game.Slots));
        Assert.Equal(Older.SetCreateCounter, game.SetCreateCounter);
    }
}
