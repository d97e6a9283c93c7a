/*
 * Plays whole games through the real scene and checks what reaches the history. RecordDriver
 * stands for one launch: a test relaunches by building another over the same store and log, which
 * carry the saved game and the recorded lines across. Results are read from the live history and
 * again from the log by a fresh reader, so a count held only in memory would show. The last test
 * lets a bot play and compares the record with figures gathered on the side.
 */
using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;

namespace Ninefold.Tests.Statistics;

/// <summary>A game counts once, when it ends: at its game over (after any continues) or when it is given up for a new
/// one; a game paused, closed or killed and resumed counts when it ends later.</summary>
public class GameCountingTests
{
    /// <summary>
    /// The text is both the case's name and the key of the switch below, so the two must match to
    /// the letter. The number is how many games the totals hold at the end.
    /// </summary>
    public static TheoryData<string, int> Endings => new()
    {
        { "game over, then home", 1 },
        { "game over, then restart", 1 },
        { "continue, then game over and home", 1 },
        { "new game over a paused one", 1 },
        { "new game over a saved one after a relaunch", 1 },
        { "killed in the pause menu, resumed, then game over", 1 },
        { "killed in play, counted at the next launch apart from the new game", 2 },
        { "closed on the game-over panel", 1 },
        { "paused and closed, not ended", 0 },
        { "two games over and restarted", 2 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_way_a_game_ends_counts_it_once(string how, int games)
    {
        MemoryPreferences store = RecordDriver.Played();
        var log = new MemoryRecordLog();
        // Only the continue case gets a rewarded video, which the driver supplies as an
        // InstantVideo service.
        var game = new RecordDriver(store, log, videoReady: how.StartsWith("continue", StringComparison.Ordinal));
        game.Play();
        game.Host.Advance(3f);
        switch (how)
        {
            case "game over, then home":
                game.EndOfMoves();
                game.Press("ButtonReturnMainMenu");
                break;
            case "game over, then restart":
                game.EndOfMoves();
                game.Press(game.UI.ButtonRestart!.GameObject);
                break;
            case "continue, then game over and home":
                game.EndOfMoves();
                game.Press(game.UI.ButtonWatchVideo!.GameObject, 3f);
                // The first game over has been undone by the continue, so nothing may be counted
                // until the second one.
                Assert.Equal(0, game.History.Totals.Games);
                game.EndOfMoves();
                game.Press("ButtonReturnMainMenu");
                break;
            case "new game over a paused one":
                game.Pause();
                game.NewGameFromMenu();
                break;
            case "new game over a saved one after a relaunch":
                game.Pause();
                // The old driver is dropped without any closing call; only the store and the log
                // pass to the new launch.
                game = new RecordDriver(store, log);
                game.NewGameFromMenu();
                break;
            case "killed in the pause menu, resumed, then game over":
                game.Pause();
                // Killed: no close, no save beyond the pause's.
                game = new RecordDriver(store, log);
                game.Play();
                game.EndOfMoves();
                game.Press("ButtonReturnMainMenu");
                break;
            case "killed in play, counted at the next launch apart from the new game":
                // Three launches: the first saves a game, the second resumes it and dies in play,
                // the third counts that lost game and then finishes one of its own, which makes 2.
                game.Pause();
                game = new RecordDriver(store, log);
                game.Play();
                game.Host.Advance(2f);
                // Killed in play: the board was taken back from the save when it resumed, so that game cannot go on.
                game = new RecordDriver(store, log);
                game.Play();
                game.EndOfMoves();
                game.Press("ButtonReturnMainMenu");
                break;
            case "closed on the game-over panel":
                game.EndOfMoves();
                // Pausing the app on the panel stands for closing it. The player chose neither
                // home nor restart, yet the game must be counted once after the relaunch.
                game.Host.AppPause(true);
                game = new RecordDriver(store, log);
                break;
            case "paused and closed, not ended":
                game.Pause();
                game = new RecordDriver(store, log);
                break;
            case "two games over and restarted":
                game.EndOfMoves();
                game.Press(game.UI.ButtonRestart!.GameObject);
                game.Host.Advance(2f);
                game.EndOfMoves();
                game.Press(game.UI.ButtonRestart!.GameObject);
                break;
        }
        // The variable now holds the last launch made, so its history is the one read below. The
        // second gives work done at launch time to finish.
        game.Host.Advance(1f);

        Assert.Equal(games, game.History.Totals.Games);
        // The file says the same, and one more launch counts nothing again.
        Assert.Equal(games, RecordDriver.Reread(log).Totals.Games);
        // A game left pending in the store would be added again here and raise the total.
        var relaunched = new RecordDriver(store, log);
        relaunched.Host.Advance(1f);
        Assert.Equal(games, relaunched.History.Totals.Games);
    }

    [Fact]
    public void A_continue_is_counted_with_the_game_it_saved()
    {
        var log = new MemoryRecordLog();
        var game = new RecordDriver(RecordDriver.Played(), log, videoReady: true);
        game.Play();
        game.EndOfMoves();
        game.Press(game.UI.ButtonWatchVideo!.GameObject, 3f);
        game.EndOfMoves();
        game.Press("ButtonReturnMainMenu");

        // Two game overs but one continue between them: the log must hold a single game carrying
        // that continue, not two games.
        HistoryTotals totals = RecordDriver.Reread(log).Totals;
        Assert.Equal(1, totals.Games);
        Assert.Equal(1, totals.Continues);
    }

    [Fact]
    public void A_seeded_bot_game_is_recorded_with_the_counters_the_game_reported()
    {
        var log = new MemoryRecordLog();
        var store = new MemoryPreferences();
        // Host and bot share a fixed seed so that a run can be repeated. The store is empty, so
        // this is a first run with its guided part, during which the keeper has no tally.
        var host = new HeadlessHost(store, seed: 7, new Ninefold.Platform.Services { History = log }).Load(GameScene.Build);
        var bot = new Bot(host.World, 7) { RestartAfterGameOver = true };
        ControllerMatch match = host.World.FindFirst<ControllerMatch>()!;
        ControllerScore score = host.World.FindFirst<ControllerScore>()!;
        CoinController wallet = host.World.FindFirst<CoinController>()!;
        ControllerHistory keeper = host.World.FindFirst<ControllerHistory>()!;
        // The -1 in coinsAtStart means not read yet; the loop fills it on the first frame that has
        // a tally.
        int lines = 0, stacks = 0, finalScore = -1, spentBefore = -1, coinsAtStart = -1;
        float played = 0f;
        match.OnScoreAddEvent.AddListener(award =>
        {
            // Awards of the guided part of the first game are not the counted game's.
            if (keeper.Tally is not null)
            {
                lines += award.Lines;
                stacks += award.FullStacks;
            }
        });

        // Stops at the first game over, or after 72,000 frames so that a bot that cannot lose
        // fails the assert below rather than hanging.
        for (int frames = 0; bot.GamesOver < 1 && frames < 60 * 60 * 20; frames++)
        {
            // Read before the bot's tick, so coins it spends in that same frame are still seen as
            // spent.
            if (keeper.Tally is not null && coinsAtStart < 0)
            {
                coinsAtStart = wallet.CoinAmount;
            }
            bot.Tick();
            host.Step();
            // Frames before the tally starts, or once the game is over, are not play time.
            if (keeper.Tally is { Over: false } && !bot.IsGameOver)
            {
                played += HeadlessHost.FrameStep;
            }
        }
        Assert.Equal(1, bot.GamesOver);
        // Taken before the loop below, because the bot's restart begins another game.
        finalScore = score.CurrentScore;
        // The net change in the wallet: from 100 coins down to 80 gives 20. A gain comes out
        // negative and is held at 0 in the assert.
        spentBefore = coinsAtStart - wallet.CoinAmount;
        // The restart ends it.
        while (keeper.Tally is { Over: true })
        {
            bot.Tick();
            host.Step();
        }

        GameHistory history = RecordDriver.Reread(log);
        Assert.Equal(1, history.Totals.Games);
        Assert.Equal(finalScore, history.Totals.BestScore);
        Assert.Equal(lines, history.Totals.Lines);
        Assert.Equal(stacks, history.Totals.FullStacks);
        Assert.True(lines + stacks > 0, "the bot's game cleared nothing, so it shows no counter");
        Assert.Equal(Math.Max(0, spentBefore), history.Totals.CoinsSpent);
        // Two seconds of slack, as the record and this sum need not start and stop on the same
        // frame.
        Assert.True(Math.Abs(history.Totals.PlaySeconds - played) <= 2, $"{history.Totals.PlaySeconds} s recorded, {played} s played");
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
