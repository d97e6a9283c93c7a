/*
 * Drops one set that completes two lines at once, then checks that the coins and the best score it
 * earned cost a single store write.
 */
using Ninefold.Persistence;
using Ninefold.Powerups;
using Ninefold.Tests.Matching;

namespace Ninefold.Tests.Persistence;

/// <summary>What one check earns (the coins of each match, the bonus coins and the best score) reaches the disk in one write.</summary>
public class CheckWriteTests
{
    [Fact]
    public void A_drop_that_clears_a_row_and_a_column_stores_its_coins_and_best_score_in_one_write()
    {
        var store = new RecordingPreferences();
        // Red at 90 waits in slots 1 and 2 and blue at 0 in slots 3 and 6, so a set with both,
        // dropped on slot 0, completes the top row and the left column.
        MatchBoard b = new MatchBoard(preferences: store).Layout("|r90|r90|b0|||b0").StartGame();
        var wallet = CoinController.InstanceIn(b.World)!;
        int coins = wallet.CoinAmount;
        var set = b.Offer([90, 0], [MatchBoard.Red, MatchBoard.Blue]);
        // Cleared only after the set-up, whose own writes would otherwise be counted.
        store.Journal.Clear();
        int before = store.StoredChanges;

        b.DragTo(set, 0);
        b.Host.Advance(0.2f);

        Assert.Equal(2, b.Match.SuccessCounter);
        // One coin for each of the two matches, plus a bonus of 3.
        Assert.Equal(coins + 1 + 1 + 3, wallet.CoinAmount);
        Assert.Contains(store.Journal, line => line.StartsWith("set " + GameProperties.BestScoreKey + "=", StringComparison.Ordinal));
        Assert.True(store.StoredChanges - before == 1, $"{store.StoredChanges - before} writes: {string.Join(", ", store.Journal)}");
    }
}
