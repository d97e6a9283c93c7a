/*
 * Checks a probe that only writes to the log: it compares each row's first slot with the other two
 * and leaves the sticks alone.
 */
using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Tests.Powerups;

public class RainbowFeatureTests
{
    [Fact]
    public void The_row_probe_logs_each_first_slot_colour_and_the_rows_where_it_recurs_in_one_other_slot_only()
    {
        var game = new PowerupsDriver().StartGame();
        // Row 0 holds colour 1 in all three slots; row 1 holds colour 2 in its first and last slots only.
        game.PutSticks(0, 1, id: 1);
        game.PutSticks(1, 1, id: 1);
        game.PutSticks(2, 1, id: 1);
        game.PutSticks(3, 1, id: 2);
        game.PutSticks(5, 1, id: 2);
        var feature = game.Main.GetComponent<ControllerNewRainbowFeature>()!;
        // Lines logged while the game started are skipped by this count.
        int before = game.Host.Log.Lines.Count;
        int sticksBefore = game.SticksIn(0) + game.SticksIn(3);

        feature.Rainbow();

        string[] lines = game.Host.Log.Lines.Skip(before).Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToArray();
        // Row 0 recurs in both other slots and gets no row line; row 1 recurs once, reported by
        // its first slot, 3.
        Assert.Equal(["cCc : 1", "cCc : 2", "NEW_FEATURE i : 3"], lines);
        Assert.Equal(sticksBefore, game.SticksIn(0) + game.SticksIn(3));
    }
}
