/*
 * Takes a game through pause, relaunch and reload and checks what is written to the preferences
 * and what comes back. A relaunch is a second GameDriver built on the preferences of the first, or
 * on a store filled by hand when the save is to be damaged. Lay puts sticks into the slots and
 * SticksOf reads them back as id and angle pairs, so boards can be compared as plain values. The
 * tests also cover when a save is made, when it is used up and which keys must stay as they were.
 */
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Core;

namespace Ninefold.Tests.Persistence;

public class ControllerSaveTests
{
    /// <summary>
    /// The flag and the data keys together are everything a save may write or remove. Without
    /// leaves them out to compare the rest of a store.
    /// </summary>
    private static readonly string[] SavedKeys = [GameProperties.IsSavedDataExistKey, .. GameProperties.SavedGameDataKeys];

    /// <summary>Puts sticks straight into slot containers, as a game in progress would have them.</summary>
    private static void Lay(GameDriver game, int slot, params (int Id, int Angle)[] sticks)
    {
        Transform container = game.Wrapper(slot).Transform;
        foreach ((int id, int angle) in sticks)
        {
            // Sticks are made in the order given, so the child order follows the array. SticksOf
            // reads by child index, which makes every comparison depend on that order.
            GameObject made = game.World.Instantiate(GameScene.StickTemplate, container);
            Stick stick = made.GetRequiredComponent<Stick>();
            stick.ID = id;
            stick.StickColor = game.Holder.ColorOf(id, colorBlind: false);
            made.Transform.SetEulerZ(angle);
        }
    }

    private static (int Id, int Angle)[] SticksOf(GameDriver game, int slot)
    {
        Transform container = game.Wrapper(slot).Transform;
        var result = new (int, int)[container.ChildCount];
        for (int k = 0; k < result.Length; k++)
        {
            result[k] = (container.GetChild(k).GameObject.GetRequiredComponent<Stick>().ID, Stick.OrientationOf(container.GetChild(k)));
        }
        return result;
    }

    /// <summary>
    /// Pauses through the real button. Callers read the saved flag right after this returns, so the
    /// save has to be made within the second it waits.
    /// </summary>
    private static void Pause(GameDriver game)
    {
        game.Host.Tap(game.UI.ButtonPause!.GameObject);
        game.Host.Advance(1f);
    }

    /// <summary>
    /// Ids 0 to 7 are places in the palette and 100 is the rainbow. None of these boards holds a
    /// line or a full stack of one colour, so no check can clear sticks between laying and
    /// comparing; a new row has to keep to that.
    /// </summary>
    public static TheoryData<string, (int Slot, (int Id, int Angle)[] Sticks)[]> Boards => new()
    {
        { "paused before any drop", [] },
        { "the example board", [(0, [(2, 90)]), (4, [(0, 0), (100, 45)])] },
        { "a slot of four in child order", [(6, [(3, 135), (1, 0), (3, 45), (5, 90)])] },
        { "rainbows alone", [(2, [(100, 90)]), (8, [(100, 0), (100, 135)])] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Paused_game_comes_back_after_a_relaunch(string name, (int Slot, (int Id, int Angle)[] Sticks)[] board)
    {
        var store = new MemoryPreferences();
        var first = new GameDriver(store).StartGame();
        foreach ((int slot, (int, int)[] sticks) in board)
        {
            Lay(first, slot, sticks);
        }
        first.World.FindFirst<ControllerScore>()!.CurrentScore = 57;
        // A counter above 0 no longer widens the range, so the fresh row made after the reload leaves 6 as it was.
        first.Create.SetCreateCounter = 1;
        first.Create.ColorMaxRange = 6;
        first.Holder.ColorList[1] = new Color(0.5f, 0.2f, 0.9f);
        // A separate array is needed here, because one entry is changed below to its expected
        // value after rounding.
        Color[] palette = [.. first.Holder.ColorList];
        Pause(first);
        Assert.Equal(1, store.GetInt(GameProperties.IsSavedDataExistKey));

        var second = new GameDriver(store.Clone());
        // The reset button is offered on the menu only while a saved game is waiting. Once
        // StartGame has loaded the save it must be gone.
        Assert.True(second.UI.ButtonReset!.GameObject.ActiveSelf, name);
        second.StartGame();

        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            (int, int)[] expected = board.FirstOrDefault(b => b.Slot == slot).Sticks ?? [];
            // All slots are compared, so a stick in the wrong place is noticed too. For a slot the
            // row does not name, FirstOrDefault gives a tuple whose Sticks is null, which becomes
            // an empty array.
            Assert.Equal(expected, SticksOf(second, slot));
        }
        Assert.Equal(57, second.World.FindFirst<ControllerScore>()!.CurrentScore);
        Assert.Equal(6, second.Create.ColorMaxRange);
        // The palette comes back in the saved order, at eight bits a channel (0.5 goes to 0x80).
        palette[1] = new Color(0x80 / 255f, 0x33 / 255f, 0xE6 / 255f);
        // The other two channels of the changed colour: 0.2 x 255 is exactly 51, or 0x33, and 0.9
        // x 255 is 229.5, which rounds up to 230, or 0xE6.
        Assert.Equal(palette, second.Holder.ColorList);
        Assert.False(second.UI.ButtonReset.GameObject.ActiveSelf);
        Assert.Equal(3, second.Drop.DraggableList.Count);
    }

    [Fact]
    public void Example_board_is_stored_exactly_and_consumed_by_the_reload()
    {
        var store = new MemoryPreferences();
        var first = new GameDriver(store).StartGame();
        Lay(first, 0, (2, 90));
        Lay(first, 4, (0, 0), (100, 45));
        first.Host.AppPause(true);

        // The two texts run in parallel: the first lists the occupied slots, the second has one
        // group for each, split by '#'. Within a group the sticks are split by '|' and written as
        // id-angle, so slot 4 reads "0-0|100-45".
        Assert.Equal("0|4", store.GetString(GameProperties.DataWrapperStickKey));
        Assert.Equal("2-90#0-0|100-45", store.GetString(GameProperties.DataStickKey));

        // The same store is used again, so the checks below see what the reload did to it: the
        // flag is set to 0 and the data keys are removed.
        var second = new GameDriver(store).StartGame();
        Assert.Equal(0, store.GetInt(GameProperties.IsSavedDataExistKey));
        Assert.All(GameProperties.SavedGameDataKeys, key => Assert.False(store.HasKey(key), key));

        Transform slot4 = second.Wrapper(4).Transform;
        // The stored text holds no colour for a stick, so the reload has to derive it from the id:
        // white and the rainbow picture for 100, the palette entry for the others.
        Stick rainbow = slot4.GetChild(1).GameObject.GetRequiredComponent<Stick>();
        Assert.Equal(Color.White, rainbow.StickColor);
        Assert.Equal(Pictures.RainbowStick, rainbow.GetComponent<SpriteRenderer>()!.Picture);
        Stick plain = slot4.GetChild(0).GameObject.GetRequiredComponent<Stick>();
        Assert.Equal(second.Holder.ColorList[0], plain.StickColor);
    }

    [Fact]
    public void Play_from_the_pause_menu_drops_the_save_and_keeps_the_live_board()
    {
        var store = new MemoryPreferences();
        var game = new GameDriver(store).StartGame();
        Lay(game, 3, (1, 45));
        Pause(game);
        Assert.Equal(1, store.GetInt(GameProperties.IsSavedDataExistKey));

        game.Host.TapWhenPressable(game.UI.ButtonPlay!.GameObject);
        game.Host.Advance(1f);

        // The board goes on changing after this, so the save made by the pause must not be left
        // for a later launch to load.
        Assert.Equal(0, store.GetInt(GameProperties.IsSavedDataExistKey));
        Assert.Equal([(1, 45)], SticksOf(game, 3));
    }

    /// <summary>
    /// Eight colours, so the valid ids are 0 to 7. The rows below rely on that: id 8 is the first
    /// one past the end, and the short palette is this one without its last colour.
    /// </summary>
    private const string GoodPalette = "E8505B|F5943A|E9C22E|3FB871|22B3C7|4D7CE8|9A5BE0|EC6FB0";

    // Each row damages one part of an otherwise good save of a slot-4 stick.
    [Theory]
    [InlineData("truncated sticks", "4", "1-", GoodPalette)]
    [InlineData("wrong group count", "0|4", "1-0", GoodPalette)]
    [InlineData("slot index 9", "9", "1-0", GoodPalette)]
    [InlineData("colour id past the palette", "4", "8-0", GoodPalette)]
    [InlineData("angle not a number", "4", "1-ninety", GoodPalette)]
    [InlineData("palette one short", "4", "1-0", "E8505B|F5943A|E9C22E|3FB871|22B3C7|4D7CE8|9A5BE0")]
    [InlineData("five sticks in a slot", "4", "1-0|2-45|3-90|4-135|5-0", GoodPalette)]
    public void Unreadable_save_starts_a_fresh_game_and_leaves_every_other_key_alone(string what, string slots, string sticks, string palette)
    {
        // Both stores begin with the same entries, so a difference at the end can only come from
        // the damaged save. Turning the tutorial off lets StartGame lead into an ordinary game.
        MemoryPreferences Launched()
        {
            var store = new MemoryPreferences();
            store.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
            store.SetInt(GameProperties.BestScoreKey, 321);
            store.SetInt(GameProperties.UserCoinAmountKey, 40);
            store.SetInt(GameProperties.IsUserFirstSessionKey, 1);
            store.SetInt(GameProperties.ThemeKey, 1);
            return store;
        }

        MemoryPreferences damaged = Launched();
        damaged.SetInt(GameProperties.IsSavedDataExistKey, 1);
        damaged.SetInt(GameProperties.DataScoreKey, 99);
        damaged.SetString(GameProperties.DataWrapperStickKey, slots);
        damaged.SetString(GameProperties.DataStickKey, sticks);
        damaged.SetInt(GameProperties.DataSetCreateCounterKey, 0);
        damaged.SetInt(GameProperties.DataColorMaxRangeKey, 5);
        damaged.SetString(GameProperties.DataColorListKey, palette);
        MemoryPreferences clean = Launched();

        var broken = new GameDriver(damaged).StartGame();
        var fresh = new GameDriver(clean).StartGame();

        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            Assert.Empty(SticksOf(broken, slot));
        }
        // The stored score of 99 is readable by itself, but one bad part drops the whole save,
        // score included.
        Assert.Equal(0, broken.World.FindFirst<ControllerScore>()!.CurrentScore);
        Assert.Equal(fresh.Holder.ColorList, broken.Holder.ColorList);
        Assert.Equal(fresh.Create.ColorMaxRange, broken.Create.ColorMaxRange);
        Assert.Single(broken.Host.Log.Lines, line => line.Message.Contains("Saved game dropped", StringComparison.Ordinal));
        Assert.False(broken.UI.ButtonReset!.GameObject.ActiveSelf, what);

        Assert.Equal(0, damaged.GetInt(GameProperties.IsSavedDataExistKey));
        Assert.All(GameProperties.SavedGameDataKeys, key => Assert.False(damaged.HasKey(key), key));
        // Best score, coins, theme and the other entries must end up as they do in the launch that
        // never had a save.
        Assert.Equal(Without(clean.IntEntries), Without(damaged.IntEntries));
        Assert.Equal(Without(clean.StringEntries), Without(damaged.StringEntries));
    }

    // The flag gives the score whenever it is not 0, but only 1 brings the board back.
    [Theory]
    [InlineData(0, 42, 0)]
    [InlineData(2, 42, 42)]
    [InlineData(-1, 42, 42)]
    [InlineData(2, -5, 0)]
    public void A_saved_game_flag_other_than_1_starts_an_empty_board_from_the_stored_score(int flag, int storedScore, int expected)
    {
        var store = new MemoryPreferences();
        store.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        store.SetInt(GameProperties.IsSavedDataExistKey, flag);
        store.SetInt(GameProperties.DataScoreKey, storedScore);
        store.SetString(GameProperties.DataWrapperStickKey, "4");
        store.SetString(GameProperties.DataStickKey, "1-0");

        var game = new GameDriver(store).StartGame();

        // A flag of 0 makes the stored 42 count for nothing, and a negative score comes out as 0
        // even when the flag lets it through.
        Assert.Equal(expected, game.World.FindFirst<ControllerScore>()!.CurrentScore);
        Assert.Equal(0, game.Holder.StickCount());
        // The flag keeps its odd value, because only loading a board or dropping an unreadable
        // save puts it back to 0.
        Assert.Equal(flag, store.GetInt(GameProperties.IsSavedDataExistKey));
    }

    /// <summary>
    /// Sorting by key makes the comparison independent of the order in which the two stores list
    /// their entries.
    /// </summary>
    private static List<KeyValuePair<string, T>> Without<T>(IReadOnlyDictionary<string, T> entries) =>
        [.. entries.Where(e => !SavedKeys.Contains(e.Key)).OrderBy(e => e.Key, StringComparer.Ordinal)];

    [Fact]
    public void App_to_the_background_outside_play_saves_nothing()
    {
        var store = new MemoryPreferences();
        var game = new GameDriver(store);
        game.Host.AppPause(true);
        // The key itself must be missing; even a stored 0 would show that something had been
        // written.
        Assert.False(store.HasKey(GameProperties.IsSavedDataExistKey));

        game.StartGame();
        game.UI.ShowShop();
        // A game has been started, but the shop is open over it, and that does not count as play
        // either.
        game.Host.AppPause(true);
        Assert.False(store.HasKey(GameProperties.IsSavedDataExistKey));
    }
}
