/*
 * Pins the stored text form of a saved game by driving SavedGameFormat against in-memory stores.
 * The Game and Slot helpers build boards over one fixed palette, which are written, read back or
 * cleared. Tests that check the order or number of writes use RecordingPreferences and compare its
 * Journal and StoredChanges; the others need only MemoryPreferences. The refusal cases put raw
 * strings under the keys themselves, so they can hold text the writer would not produce. Each test
 * makes its own store, so nothing carries over between them.
 */
using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Tests.Persistence;

public class SavedGameFormatTests
{
    /// <summary>
    /// Passed to TryRead as the palette length to expect. It has to match the length of Palette and
    /// the number of entries in GoodColors, because a shorter or longer stored palette is refused.
    /// </summary>
    private const int PaletteCount = 7;

    /// <summary>
    /// Channels are whole bytes, so the round-trip test can compare colours exactly. A finer
    /// channel would come back rounded, as Palette_reads_back_at_eight_bits shows.
    /// </summary>
    private static readonly Color[] Palette =
    [
        Color.Html("#E74C3CFF"), Color.Html("#3498DBFF"), Color.Html("#2ECC71FF"), Color.Html("#F1C40FFF"),
        Color.Html("#9B59B6FF"), Color.Html("#E67E22FF"), Color.Html("#1ABC9CFF"),
    ];

    /// <summary>
    /// Score 42, set counter 1 and colour range 5 are repeated as literals in the journal and
    /// round-trip assertions, so change them together.
    /// </summary>
    private static SavedGame Game(params SavedSlot[] slots) => new(42, slots, Palette, 1, 5);

    private static SavedSlot Slot(int index, params (int Id, int Angle)[] sticks) =>
        new(index, [.. sticks.Select(s => new SavedStick(s.Id, s.Angle))]);

    [Fact]
    public void Example_board_is_written_exactly()
    {
        // The recorder is needed here because key order and the number of stored changes are
        // checked as well as the values.
        var store = new RecordingPreferences();
        SavedGameFormat.Write(store, Game(Slot(0, (2, 90)), Slot(4, (0, 0), (100, 45))));

        // Slot 0 holds one stick and slot 4 holds two, so all the separators appear: "|" between
        // slots, "#" between the slots' stick groups, "|" between sticks in a group, and "-"
        // between id and angle.
        Assert.Equal("0|4", store.GetString(GameProperties.DataWrapperStickKey));
        Assert.Equal("2-90#0-0|100-45", store.GetString(GameProperties.DataStickKey));
        Assert.Equal("E74C3C|3498DB|2ECC71|F1C40F|9B59B6|E67E22|1ABC9C", store.GetString(GameProperties.DataColorListKey));
        // The flag comes last, after the data it vouches for.
        Assert.Equal(
            [
                "set DataScore=42", "set DataWrapperStick=0|4", "set DataStick=2-90#0-0|100-45", "set DataSetCreateCounter=1",
                "set DataColorMaxRange=5", "set DataColorList=E74C3C|3498DB|2ECC71|F1C40F|9B59B6|E67E22|1ABC9C",
                "set IsSavedDataExist=1",
            ],
            store.Journal);
        // Seven journal entries but one stored change: the whole write sits in one outermost
        // batch. Writes outside a batch would count one apiece.
        Assert.Equal(1, store.StoredChanges);
    }

    /// <summary>
    /// A channel is multiplied by 255 and rounded: 0.25 gives 63.75, so 64 or 40 in hex, and 0.1
    /// gives 25.5, so 26 or 1A. Out of range, 1.2 ends at FF and -0.1 at 00, while 0.002 gives 0.51
    /// and so 01.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, "8000FF")]
    [InlineData(0.25f, 0.75f, 0.1f, "40BF1A")]
    [InlineData(1.2f, -0.1f, 0.002f, "FF0001")]
    public void Palette_channels_are_quantised_half_to_even_and_clamped(float r, float g, float b, string expected) =>
        Assert.Equal(expected, SavedGameFormat.FormatColors([new Color(r, g, b)]));

    /// <summary>
    /// The first item only labels a failure. In "every slot" the ids wrap at the palette length, so
    /// slots 7 and 8 reuse ids 0 and 1, and the angles cycle through 0, 45, 90 and 135.
    /// </summary>
    public static TheoryData<string, SavedSlot[]> RoundTrips => new()
    {
        { "empty board", [] },
        { "one stick", [Slot(8, (6, 135))] },
        { "a slot of four in child order", [Slot(3, (1, 90), (4, 0), (1, 135), (2, 45))] },
        { "rainbow among colours", [Slot(0, (100, 0)), Slot(1, (5, 45), (100, 90))] },
        { "every slot", [.. Enumerable.Range(0, 9).Select(i => Slot(i, (i % PaletteCount, 45 * (i % 4))))] },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Written_game_reads_back_the_same(string name, SavedSlot[] slots)
    {
        var store = new MemoryPreferences();
        SavedGameFormat.Write(store, Game(slots));

        Assert.True(SavedGameFormat.TryRead(store, PaletteCount, out SavedGame? read, out string problem), $"{name}: {problem}");
        Assert.Equal(42, read!.Score);
        Assert.Equal(1, read.SetCreateCounter);
        Assert.Equal(5, read.ColorMaxRange);
        Assert.Equal(Palette, read.Colors);
        Assert.Equal(slots.Length, read.Slots.Count);
        // The counts were compared first, so index j is valid in both lists. Sticks are compared
        // in sequence, which makes their order within a slot part of the format.
        for (int j = 0; j < slots.Length; j++)
        {
            Assert.Equal(slots[j].Index, read.Slots[j].Index);
            Assert.Equal(slots[j].Sticks, read.Slots[j].Sticks);
        }
    }

    [Fact]
    public void Palette_reads_back_at_eight_bits()
    {
        var store = new MemoryPreferences();
        // The other six entries keep the palette at the length TryRead expects. The 0.3 channel
        // tells the rounding rules apart: 76.5 goes to 76, where rounding halves up would give 77.
        Color[] fine = [new(0.5f, 0.3f, 0.9f), .. Palette[1..]];
        SavedGameFormat.Write(store, new SavedGame(0, [], fine, 0, 3));

        Assert.True(SavedGameFormat.TryRead(store, PaletteCount, out SavedGame? read, out _));
        // 0.5 and 0.3 land on exact halves (127.5, 76.5) and go to the even byte.
        Assert.Equal(new Color(128 / 255f, 76 / 255f, 230 / 255f), read!.Colors[0]);
    }

    [Fact]
    public void Clear_deletes_the_data_keys_in_order_and_keeps_the_flag_at_zero()
    {
        var store = new RecordingPreferences();
        SavedGameFormat.Write(store, Game(Slot(0, (2, 90))));
        // Drops the entries made by the setup write, so the journal compared below holds only what
        // Clear does. StoredChanges is not reset by this.
        store.Journal.Clear();

        SavedGameFormat.Clear(store);

        // The flag drops to zero before the first deletion, so no step leaves a raised flag over
        // missing data.
        Assert.Equal(
            [
                "set IsSavedDataExist=0",
                "delete DataScore", "delete DataWrapperStick", "delete DataStick", "delete DataSetCreateCounter",
                "delete DataColorMaxRange", "delete DataColorList", "set IsSavedDataExist=0",
            ],
            store.Journal);
        // One stored change from the setup write and one from Clear, whose eight entries share a
        // batch.
        Assert.Equal(2, store.StoredChanges);
        // The flag key stays present with the value zero, and that must still count as no saved
        // game.
        Assert.True(store.HasKey(GameProperties.IsSavedDataExistKey));
        Assert.False(SavedGameFormat.Exists(store));
    }

    /// <summary>
    /// The stored form of Palette. It is a constant because attribute arguments must be constant
    /// expressions.
    /// </summary>
    private const string GoodColors = "E74C3C|3498DB|2ECC71|F1C40F|9B59B6|E67E22|1ABC9C";

    // Each row: what is wrong, then the three strings and the two counters as the store holds them.
    [Theory]
    [InlineData("palette cut short", "0", "1-0", "E74C3C|3498DB", 0, 4)]
    [InlineData("palette too long", "0", "1-0", GoodColors + "|000000", 0, 4)]
    [InlineData("palette missing", "0", "1-0", "", 0, 4)]
    [InlineData("palette entry of five digits", "0", "1-0", "E74C3|3498DB|2ECC71|F1C40F|9B59B6|E67E22|1ABC9C", 0, 4)]
    [InlineData("palette entry not hex", "0", "1-0", "E74C3G|3498DB|2ECC71|F1C40F|9B59B6|E67E22|1ABC9C", 0, 4)]
    [InlineData("palette entry with a hash", "0", "1-0", "#E74C3|3498DB|2ECC71|F1C40F|9B59B6|E67E22|1ABC9C", 0, 4)]
    [InlineData("slot index 9", "9", "1-0", GoodColors, 0, 4)]
    [InlineData("negative slot index", "-1", "1-0", GoodColors, 0, 4)]
    [InlineData("slot index not a number", "a", "1-0", GoodColors, 0, 4)]
    [InlineData("slot index with a space", " 4", "1-0", GoodColors, 0, 4)]
    [InlineData("slot index with a leading zero", "04", "1-0", GoodColors, 0, 4)]
    [InlineData("slots out of order", "4|0", "1-0#2-0", GoodColors, 0, 4)]
    [InlineData("slot listed twice", "4|4", "1-0#2-0", GoodColors, 0, 4)]
    [InlineData("trailing separator", "0|", "1-0#", GoodColors, 0, 4)]
    [InlineData("fewer groups than slots", "0|4", "1-0", GoodColors, 0, 4)]
    [InlineData("more groups than slots", "0", "1-0#2-0", GoodColors, 0, 4)]
    [InlineData("sticks for an empty board", "", "1-0", GoodColors, 0, 4)]
    [InlineData("listed slot with no sticks", "0", "", GoodColors, 0, 4)]
    [InlineData("truncated stick", "0", "1-", GoodColors, 0, 4)]
    [InlineData("stick without angle", "0", "1", GoodColors, 0, 4)]
    [InlineData("stick with three fields", "0", "1-0-0", GoodColors, 0, 4)]
    [InlineData("colour id past the palette", "0", "7-0", GoodColors, 0, 4)]
    [InlineData("colour id 99", "0", "99-0", GoodColors, 0, 4)]
    [InlineData("colour id beyond 32 bits", "0", "99999999999-0", GoodColors, 0, 4)]
    [InlineData("angle not a number", "0", "1-4x5", GoodColors, 0, 4)]
    [InlineData("negative angle", "0", "1--45", GoodColors, 0, 4)]
    [InlineData("angle past a turn", "0", "1-405", GoodColors, 0, 4)]
    [InlineData("five sticks in a slot", "0", "1-0|2-45|3-90|4-135|5-0", GoodColors, 0, 4)]
    [InlineData("two sticks lying alike", "0", "1-0|2-180", GoodColors, 0, 4)]
    [InlineData("colour range past the palette", "0", "1-0", GoodColors, 0, 8)]
    [InlineData("colour range zero", "0", "1-0", GoodColors, 0, 0)]
    [InlineData("negative set counter", "0", "1-0", GoodColors, -1, 4)]
    public void Unreadable_game_is_refused_without_touching_the_store(
        string what, string slots, string sticks, string colors, int counter, int range)
    {
        var inner = new MemoryPreferences();
        // The flag is raised and the score is ordinary, so the refusal has to come from the row's
        // own strings or counters.
        inner.SetInt(GameProperties.IsSavedDataExistKey, 1);
        inner.SetInt(GameProperties.DataScoreKey, 10);
        inner.SetString(GameProperties.DataWrapperStickKey, slots);
        inner.SetString(GameProperties.DataStickKey, sticks);
        inner.SetString(GameProperties.DataColorListKey, colors);
        inner.SetInt(GameProperties.DataSetCreateCounterKey, counter);
        inner.SetInt(GameProperties.DataColorMaxRangeKey, range);
        // Wrapped only after the setup, so the journal starts empty and any entry in it would come
        // from TryRead.
        var store = new RecordingPreferences(inner);

        bool read = SavedGameFormat.TryRead(store, PaletteCount, out SavedGame? game, out string problem);

        // Limits follow the palette length of 7: id 7 is refused because colour ids end at 6, and
        // range 8 because it exceeds 7. Angles 0 and 180 in one slot clash because they lie along
        // the same line.
        Assert.False(read, what);
        Assert.Null(game);
        Assert.False(string.IsNullOrWhiteSpace(problem), what);
        Assert.Empty(store.Journal);
    }

    [Fact]
    public void Missing_board_strings_read_as_an_empty_board()
    {
        var store = new MemoryPreferences();
        store.SetInt(GameProperties.IsSavedDataExistKey, 1);
        // The range must be stored, since a range of zero is refused. Score, set counter and both
        // board strings are left out and fall back to defaults.
        store.SetInt(GameProperties.DataColorMaxRangeKey, 3);
        store.SetString(GameProperties.DataColorListKey, GoodColors);

        Assert.True(SavedGameFormat.TryRead(store, PaletteCount, out SavedGame? game, out string problem), problem);
        Assert.Empty(game!.Slots);
    }
}
