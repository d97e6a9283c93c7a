/*
 * Drives the game through rewarded videos started from two places, the continue offer on the
 * game-over panel and the shop, and checks that each result affects only what its video was for.
 * The first three tests start from GameOverWithContinue, which leaves a stuck board with the offer
 * showing. Each then presses a button, delivers a result through the fake service from a worker
 * thread and advances the host before looking at sticks, coins and panel. The last test leaves the
 * fake unready and checks the refusal instead.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Powerups;

public class VideoPurposeTests
{
    /// <summary>A game that is over with the continue offered (a video is ready), the panel up.</summary>
    private static PowerupsDriver GameOverWithContinue(int coins = 40)
    {
        var game = new PowerupsDriver(coins);
        // Readiness has to be set before the end check runs, because the fake starts unready and
        // the panel is expected to offer the continue.
        game.Video.Ready = true;
        game.StartGame();
        game.Host.Advance(1f);
        game.FillStuckBoard();
        game.Main.DelayerCheckEnd();
        // The panel pops in (after a second, for half a second) before its buttons can be pressed.
        game.Host.Advance(1.7f);
        Assert.True(game.UI.GameOverPanel!.ActiveInHierarchy);
        Assert.True(game.UI.ButtonWatchVideo!.GameObject.ActiveInHierarchy, "the continue is offered");
        return game;
    }

    /// <summary>
    /// Slots 1, 3, 5 and 7 are the ones a continue empties. On the stuck board each holds four
    /// sticks, so the sum is 16 before and 0 after.
    /// </summary>
    private static int EdgeSticks(PowerupsDriver game) => game.SticksIn(1) + game.SticksIn(3) + game.SticksIn(5) + game.SticksIn(7);

    [Theory]
    [InlineData(VideoResult.Finished, true)]
    [InlineData(VideoResult.Skipped, false)]
    [InlineData(VideoResult.Failed, false)]
    public void A_continue_video_clears_the_edges_only_when_watched_to_the_end(VideoResult result, bool continues)
    {
        PowerupsDriver game = GameOverWithContinue();
        int score = game.Score.CurrentScore;

        game.Press(game.UI.ButtonWatchVideo!);
        Assert.True(game.Ads.LeavedAppWithAd);
        game.Video.DeliverFromOtherThread(result);
        // At 0.3 seconds a finished video has already closed the panel but the edges still hold
        // their 16 sticks; the clearing falls between here and 0.7 seconds.
        game.Host.Advance(0.3f);
        Assert.Equal(!continues, game.UI.GameOverPanel!.ActiveInHierarchy);
        Assert.Equal(16, EdgeSticks(game));
        game.Host.Advance(0.4f);

        Assert.Equal(continues ? 0 : 16, EdgeSticks(game));
        // The corners and the centre keep their sticks whatever the result: five slots of four
        // make 20.
        Assert.Equal(20, game.SticksIn(0) + game.SticksIn(2) + game.SticksIn(4) + game.SticksIn(6) + game.SticksIn(8));
        Assert.Equal(40, game.Coins.CoinAmount);
        Assert.Equal(score, game.Score.CurrentScore);
        Assert.False(game.Ads.LeavedAppWithAd);

        // The end check runs again half a second after the clearing; the emptied edges give the game moves again.
        game.Host.Advance(0.6f);
        Assert.Equal(!continues, game.UI.GameOverPanel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(VideoResult.Finished, 65)]
    [InlineData(VideoResult.Skipped, 40)]
    [InlineData(VideoResult.Failed, 40)]
    public void A_shop_video_pays_25_coins_only_when_watched_to_the_end_and_touches_nothing_else(VideoResult result, int coinsAfter)
    {
        // The wallet starts at 40, so a finished video must give 40 + 25 = 65, while the other
        // results leave 40.
        PowerupsDriver game = GameOverWithContinue();
        game.Main.GetComponent<Ninefold.UI.ControllerUI>()!.ShowShop();
        game.Host.Step();
        Assert.True(game.UI.Button_video!.Interactable);

        game.Press(game.UI.Button_video);
        game.Video.DeliverFromOtherThread(result);
        game.Host.Advance(1f);

        Assert.Equal(coinsAfter, game.Coins.CoinAmount);
        Assert.Equal(16, EdgeSticks(game));
        Assert.True(game.UI.GameOverPanel!.ActiveInHierarchy, "a shop video is no continue");
    }

    [Fact]
    public void A_continue_result_arriving_after_the_player_restarted_changes_nothing()
    {
        PowerupsDriver game = GameOverWithContinue();
        game.Press(game.UI.ButtonWatchVideo!);
        game.Main.ButtonRestartHandler();
        game.Host.Advance(1.5f);
        // Two sticks go on an edge slot of the new game, so a late continue that still cleared
        // edges would show as 0 instead of 2.
        game.PutSticks(3, 2);

        game.Video.DeliverFromOtherThread(VideoResult.Finished);
        game.Host.Advance(1f);

        Assert.Equal(2, game.SticksIn(3));
        Assert.False(game.UI.GameOverPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void No_video_ready_keeps_the_shop_button_dimmed_says_why_when_pressed_and_reports_it()
    {
        var game = new PowerupsDriver().StartGame();
        game.Main.GetComponent<Ninefold.UI.ControllerUI>()!.ShowShop();
        game.Host.Step();

        Assert.False(game.UI.Button_video!.Interactable);
        // Pressed anyway, it says why nothing plays.
        game.Host.Tap(game.UI.Button_video.GameObject);
        game.Host.Advance(0.5f);
        Assert.Equal("No video ready yet: try again soon", Ninefold.UI.ControllerNotification.InstanceIn(game.World)!.Shown);
        // Asking for the ad directly must record the not-ready event, and the count of shows
        // proves that the service was never told to play.
        game.Ads.ShowAd(true);
        Assert.Contains("Ad_KestrelRewardedIsNotReady", game.Analytics.Names);
        Assert.Equal(0, game.Video.Shows);
    }
}
