/*
 * Writes random valid games into an in-memory store, damages one entry of each and reads it back
 * through SavedGameFormat. An accepted game must pass AssertValid, a refused one must come with a
 * reason, and in both cases the store must equal a clone taken just before the read. One seeded
 * Mutator drives both the games and the damage, so a failing round number leads back to the same
 * case.
 */
using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Tests.Robustness;

/// <summary>Damaged saved games either read back as a whole, valid game or are refused; the store is never touched.</summary>
public class SavedGameFuzzTests
{
    /// <summary>
    /// Number of colours handed to the reader: stick ids 0 to 6 are valid with it, and an accepted
    /// game must hold exactly 7 colours.
    /// </summary>
    private const int Palette = 7;

    private static readonly string[] StringKeys =
        [GameProperties.DataWrapperStickKey, GameProperties.DataStickKey, GameProperties.DataColorListKey];

    private static readonly string[] IntKeys =
        [GameProperties.DataScoreKey, GameProperties.DataSetCreateCounterKey, GameProperties.DataColorMaxRangeKey];

    [Fact]
    public void Ten_thousand_damaged_saves_never_throw_and_never_yield_an_invalid_game()
    {
        var mutator = new Mutator(2026);
        int accepted = 0, refused = 0;
        for (int round = 0; round < 10_000; round++)
        {
            var store = new MemoryPreferences();
            SavedGameFormat.Write(store, RandomGame(mutator));
            // This entry and the next are not part of the saved game; they show that reading
            // leaves its neighbours alone too.
            store.SetString("Unrelated", "keep me");
            store.SetInt("UserCoinAmount", 321);
            Damage(store, mutator);
            // Cloned after the damage, so the comparison below shows only what TryRead itself
            // changed.
            MemoryPreferences before = store.Clone();

            bool ok = SavedGameFormat.TryRead(store, Palette, out SavedGame? game, out string problem);

            if (ok)
            {
                accepted++;
                AssertValid(game!, round);
            }
            else
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(problem), $"round {round}: refused without a reason");
            }
            Assert.Equal(before.IntEntries, store.IntEntries);
            Assert.Equal(before.StringEntries, store.StringEntries);
        }
        // Both outcomes must occur often enough, or one branch above would go almost untested.
        Assert.True(accepted > 100 && refused > 1000, $"accepted {accepted}, refused {refused}: the damage is not varied enough");
    }

    private static void AssertValid(SavedGame game, int round)
    {
        string at = $"round {round}";
        Assert.True(game.Score >= 0, at);
        Assert.Equal(Palette, game.Colors.Count);
        Assert.InRange(game.Slots.Count, 0, 9);
        Assert.Equal(game.Slots.Count, game.Slots.Select(s => s.Index).Distinct().Count());
        foreach (SavedSlot slot in game.Slots)
        {
            Assert.InRange(slot.Index, 0, 8);
            Assert.InRange(slot.Sticks.Count, 1, 4);
            foreach (SavedStick stick in slot.Sticks)
            {
                Assert.True(stick.Id == 100 || (stick.Id >= 0 && stick.Id < Palette), $"{at}: id {stick.Id}");
                // Wider than the four angles RandomGame writes, because a damaged angle that is
                // still within 0 to 360 may be accepted.
                Assert.InRange(stick.Angle, 0, 360);
            }
        }
    }

    private static SavedGame RandomGame(Mutator m)
    {
        var slots = new List<SavedSlot>();
        for (int i = 0; i < 9; i++)
        {
            if (m.Next(2) == 0)
            {
                continue;
            }
            // Sorting by random keys shuffles the four angles and Take keeps one to four, so no
            // angle repeats within a slot. The query is lazy and would shuffle again if enumerated
            // twice; ToList below runs it once.
            var angles = new List<int> { 0, 45, 90, 135 }.OrderBy(_ => m.Next(100)).Take(1 + m.Next(4));
            slots.Add(new SavedSlot(i, angles.Select(a => new SavedStick(m.Next(8) == 0 ? 100 : m.Next(Palette), a)).ToList()));
        }
        var colors = Enumerable.Range(0, Palette).Select(_ => new Color(m.Next(256) / 255f, m.Next(256) / 255f, m.Next(256) / 255f)).ToList();
        // The score is 0 to 4999, the fourth argument 0 to 2, and the last 3 to 7, being 3 plus a
        // draw from 0 to 4.
        return new SavedGame(m.Next(5000), slots, colors, m.Next(3), 3 + m.Next(Palette - 2));
    }

    private static void Damage(MemoryPreferences store, Mutator m)
    {
        // Of ten draws, 0 to 6 mutate a text entry, 7 and 8 overwrite a number, and 9 deletes a
        // text entry.
        int kind = m.Next(10);
        if (kind < 7)
        {
            string key = StringKeys[m.Next(StringKeys.Length)];
            store.SetString(key, m.Mutate(store.GetString(key)));
        }
        else if (kind < 9)
        {
            string key = IntKeys[m.Next(IntKeys.Length)];
            // Values at and around the limits, such as 7, which equals Palette, and 8 just past
            // it, plus both ends of int.
            int[] odd = [-1, 0, 1, 2, 7, 8, 100, int.MaxValue, int.MinValue];
            store.SetInt(key, odd[m.Next(odd.Length)]);
        }
        else
        {
            store.DeleteKey(StringKeys[m.Next(StringKeys.Length)]);
        }
    }
}
