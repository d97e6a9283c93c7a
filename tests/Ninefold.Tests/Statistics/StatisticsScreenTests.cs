/*
 * Tests the statistics screen, its chart and the game-over result. The chart's layout is plain
 * arithmetic and is called directly with made-up scores. The rest starts a RecordDriver over a
 * prepared log, opens the screen by tap or by keys, and reads the figures, messages and active
 * objects the player would see. Best score and coins live in the store and finished games in the
 * log, which is what lets the reset test tell them apart.
 */
using System.Text;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Settings;
using Ninefold.Texts;
using Ninefold.UI;

namespace Ninefold.Tests.Statistics;

/// <summary>The statistics screen and the game-over panel's result, driven through the real scene.</summary>
public class StatisticsScreenTests
{
    /// <summary>
    /// Only the score varies with the index. The other fields are the same in each game, so
    /// expected totals are a simple product of the count.
    /// </summary>
    private static MemoryRecordLog LogOf(int games, Func<int, int> score)
    {
        var text = new StringBuilder();
        for (int i = 0; i < games; i++)
        {
            text.Append(Encoding.UTF8.GetString(HistoryFormat.GameLine(new GameRecord(DateTime.UnixEpoch, score(i), 4, 1, 3, 120, 25, 50, 1, 1, 0, 0)))).Append('\n');
        }
        return new MemoryRecordLog { Content = Encoding.UTF8.GetBytes(text.ToString()) };
    }

    private static ControllerStatistics Open(RecordDriver game)
    {
        game.Host.TapWhenPressable(game.UI.ButtonStatistics!.GameObject);
        game.Host.Step();
        return game.Host.World.FindFirst<ControllerStatistics>()!;
    }

    /// <summary>
    /// None, one, a full chart, and more games than it has room for.
    /// </summary>
    public static TheoryData<int> ChartSizes => [0, 1, 50, 80];

    [Theory]
    [MemberData(nameof(ChartSizes))]
    public void The_chart_lays_one_bar_a_game_of_the_last_fifty_to_a_round_top(int games)
    {
        // The remainder makes the scores wrap, at i = 11 from 370 to 7, so in the larger cases the
        // best bar is not simply the newest.
        int[] scores = [.. Enumerable.Range(0, games).Select(i => (i * 37) % 400)];
        var bars = new ChartBar[ChartLayout.Slots];
        // Lay writes into the caller's array; entries from shape.Bars onward are not looked at
        // here.
        ChartShape shape = ChartLayout.Lay(scores, 500f, 200f, bars);

        int shown = Math.Min(games, ChartLayout.Slots);
        Assert.Equal(shown, shape.Bars);
        // With no games there is no best index, and Max on an empty array would throw.
        if (shown == 0)
        {
            Assert.Equal(-1, shape.Best);
            return;
        }
        // The newest games, still oldest first, so index i here matches bar i.
        int[] last = scores[^shown..];
        Assert.Equal(last.Max(), last[shape.Best]);
        // The floor of 10 matters for the one-game case, whose only score is 0: the scale still
        // has a height to divide by.
        Assert.True(shape.Top >= last.Max() && shape.Top >= 10);
        Assert.Equal(200f * (float)last.Average() / shape.Top, shape.AverageHeight, 2);
        for (int i = 0; i < shown; i++)
        {
            // A score of 0 is drawn at the stub height, so that its game can still be seen.
            Assert.Equal(Math.Max(ChartLayout.StubHeight, 200f * last[i] / shape.Top), bars[i].Height, 2);
            Assert.InRange(bars[i].Centre, 0f, 500f);
            Assert.True(i == 0 || bars[i].Centre > bars[i - 1].Centre, "the bars go oldest to newest, left to right");
        }
        // The newest bar sits in the last slot however few there are. With fifty slots over 500
        // each is 10 wide, which puts its centre at 495.
        Assert.Equal(500f - (500f / ChartLayout.Slots / 2f), bars[shown - 1].Centre, 2);
    }

    /// <summary>
    /// A best of 0 still gets a scale of 10, and 80001 climbs to the next power of ten.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(9, 10)]
    [InlineData(1234, 1500)]
    [InlineData(2001, 2500)]
    [InlineData(80001, 100000)]
    public void The_top_of_scale_is_a_round_figure_over_the_best(int best, int top) => Assert.Equal(top, ChartLayout.RoundTop(best));

    [Fact]
    public void With_ten_thousand_games_the_screen_shows_every_figure_the_frame_it_opens_and_a_steady_frame_allocates_nothing()
    {
        var game = new RecordDriver(RecordDriver.Played(), LogOf(GameHistory.MaxGameLines, i => i % 1000));
        game.Host.Advance(1f);
        Assert.Equal(HistoryState.Ready, game.History.State);

        ControllerStatistics screen = Open(game);
        // Each game has 4 lines and lasts 120 seconds, so 10,000 games give 40,000 lines and
        // 1,200,000 seconds, which is 333 hours and 20 minutes.
        Assert.Equal("10,000", screen.FigureText(StatisticsFigure.GamesPlayed));
        Assert.Equal("40,000", screen.FigureText(StatisticsFigure.LinesCleared));
        Assert.Equal("x3", screen.FigureText(StatisticsFigure.BestCombo));
        Assert.Equal("2:00", screen.FigureText(StatisticsFigure.LongestGame));
        Assert.Equal("333:20 h", screen.FigureText(StatisticsFigure.PlayTime));
        Assert.Equal("10,000", screen.FigureText(StatisticsFigure.Rainbows));
        Assert.True(screen.Chart!.ActiveSelf);
        Assert.Equal(ChartLayout.Slots, screen.Bars.Count(b => b.GameObject.ActiveSelf));

        // Opening movement and the draw list's first growth happen here, before anything is
        // measured.
        game.Host.Advance(3f);
        var drawList = new DrawList();
        drawList.Build(game.Host.World);
        long least = long.MaxValue;
        // The lower of two runs is kept. A stray one-time allocation spoils one run at most, while
        // an allocation in each frame shows in both.
        for (int run = 0; run < 2; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                game.Host.Step();
                drawList.Build(game.Host.World);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void A_player_with_no_finished_game_sees_the_empty_state_and_an_unreadable_history_a_message()
    {
        var fresh = new RecordDriver(RecordDriver.Played(), new MemoryRecordLog());
        ControllerStatistics empty = Open(fresh);
        Assert.False(empty.Chart!.ActiveSelf);
        Assert.Equal(Catalogue.StatsEmpty.English, empty.Message!.Text);
        Assert.Equal("–", empty.FigureText(StatisticsFigure.AverageAll));

        // The log's own reason has to appear inside the message shown to the player.
        var broken = new RecordDriver(RecordDriver.Played(), new MemoryRecordLog { ReadProblem = "permission denied" });
        ControllerStatistics message = Open(broken);
        Assert.False(message.FigureGroup!.ActiveSelf);
        Assert.Equal("Your record cannot be read: permission denied.", message.Message!.Text);
    }

    [Fact]
    public void Reset_asks_first_then_forgets_the_games_and_nothing_else()
    {
        MemoryPreferences store = RecordDriver.Played();
        // Scores run from 100 to 111, well below the stored best of 999 set further down, so the
        // best shown after the reset can only come from the store.
        MemoryRecordLog log = LogOf(12, i => 100 + i);
        var game = new RecordDriver(store, log);
        // Playing and pausing leaves a saved game in the store, which the reset must not touch.
        game.Play();
        game.Pause();
        int coins = store.GetInt(GameProperties.UserCoinAmountKey);
        store.SetInt(GameProperties.BestScoreKey, 999);
        ControllerStatistics screen = Open(game);

        game.Press(screen.ResetButton!.GameObject, 0.2f);
        Assert.True(screen.ResetConfirmation!.ActiveSelf);
        // The first press only opens the question, so the games are still there.
        Assert.Equal(12, game.History.Totals.Games);
        // Back closes the box first, then the screen.
        game.Host.Key(InputAction.Back);
        game.Host.Step();
        Assert.False(screen.ResetConfirmation.ActiveSelf);
        Assert.True(screen.GameObject.ActiveSelf);
        game.Press(screen.ResetButton.GameObject, 0.2f);
        game.Press(screen.ResetCheck!.GameObject, 0.2f);

        Assert.Equal("0", screen.FigureText(StatisticsFigure.GamesPlayed));
        Assert.Equal("999", screen.FigureText(StatisticsFigure.BestScore));
        Assert.Empty(log.Content);
        Assert.Equal(coins, store.GetInt(GameProperties.UserCoinAmountKey));
        Assert.Equal(999, store.GetInt(GameProperties.BestScoreKey));
        Assert.True(SavedGameFormat.Exists(store));
        // With the box already closed by the confirmation, one Back is enough to close the screen.
        game.Host.Key(InputAction.Back);
        game.Host.Step();
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Game_over_shows_the_score_the_best_and_a_new_best_celebrated_unless_motion_is_reduced(bool reduced)
    {
        MemoryPreferences store = RecordDriver.Played();
        store.SetInt(GameProperties.BestScoreKey, 50);
        store.SetInt(ControllerReduceMotion.ReduceMotionKey, reduced ? 1 : 0);
        var game = new RecordDriver(store, new MemoryRecordLog());
        game.Play();
        game.Main.AddScore(80);
        // Called directly and followed by one step, because EndOfMoves lets two seconds pass and
        // the celebration might be over before it is checked.
        game.Main.CheckEnd(colorMatchExist: false, moveExist: false);
        game.Host.Step();

        GameOverResult result = game.UI.GameOverResult!;
        Assert.Equal("80", result.ScoreValue!.Text);
        // The panel already shows the new best of 80, not the 50 it was stored with.
        Assert.Equal("80", result.BestValue!.Text);
        Assert.True(result.NewBestMark!.ActiveSelf);
        Assert.Equal(!reduced, game.Host.World.Tweens.IsRunning(result.NewBestMark, "NewBest"));

        // The next game does not beat it: no mark.
        game.Press(game.UI.ButtonRestart!.GameObject);
        game.Main.AddScore(30);
        game.Main.CheckEnd(colorMatchExist: false, moveExist: false);
        game.Host.Step();
        // The restart cleared the score: 30, not 80 + 30 = 110.
        Assert.Equal("30", result.ScoreValue.Text);
        Assert.Equal("80", result.BestValue.Text);
        Assert.False(result.NewBestMark.ActiveSelf);
    }

    [Fact]
    public void Keys_alone_open_the_statistics_from_the_menu_reach_the_reset_and_close_them()
    {
        var game = new RecordDriver(RecordDriver.Played(), LogOf(3, i => 10 * i));
        game.Host.Advance(2f);
        ControllerKeyboardFocus focus = game.Host.World.FindFirst<ControllerKeyboardFocus>()!;
        Button statistics = game.UI.ButtonStatistics!;
        // The limit turns a button that focus cannot reach into a failed assert, not an endless
        // loop.
        for (int i = 0; i < 12 && focus.Focused != statistics; i++)
        {
            game.Host.Key(InputAction.Next);
            game.Host.Step();
        }
        Assert.Same(statistics, focus.Focused);
        game.Host.Key(InputAction.Confirm);
        game.Host.Advance(0.5f);
        ControllerStatistics screen = game.Host.World.FindFirst<ControllerStatistics>()!;
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal("3", screen.FigureText(StatisticsFigure.GamesPlayed));

        for (int i = 0; i < 6 && focus.Focused != screen.ResetButton; i++)
        {
            game.Host.Key(InputAction.Next);
            game.Host.Step();
        }
        // The reset is only focused, not confirmed, so no box is open and Back closes the screen
        // itself.
        Assert.Same(screen.ResetButton, focus.Focused);
        game.Host.Key(InputAction.Back);
        game.Host.Step();
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
