/*
 * Checks the running score, the stored best score and the labels that show them. Most tests call
 * OnScoreAddHandler(3) on a started game in place of a real match; the combo makes the first call
 * worth 3 and the second 6, which is where the totals of 9 come from. Stores are filled before
 * MatchBoard is built, since the scene loads with them.
 */
using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.Matching;

public class ScoreTests
{
    [Fact]
    public void A_first_start_shows_a_best_of_0_and_the_first_points_set_a_record_at_once()
    {
        var prefs = new MemoryPreferences();
        var b = new MatchBoard(preferences: prefs).StartGame();
        ControllerBestScore best = b.World.FindFirst<ControllerBestScore>()!;
        Assert.Equal("0", best.BestScoreGamePlay!.Text);
        Assert.Equal("0", best.BestScoreMainMenu!.Text);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt(GameProperties.BestScoreKey, -1));

        b.Main.OnScoreAddHandler(3);

        Assert.Equal(3, prefs.GetInt(GameProperties.BestScoreKey));
        Assert.Equal("3", best.BestScoreGamePlay.Text);
        Assert.Equal("3", best.BestScoreMainMenu.Text);
        Assert.True(b.World.Tweens.IsRunning(b.Main.GameObject, ControllerBestScore.ChangeColorTweenName));
    }

    [Fact]
    public void A_tie_is_stored_without_the_record_colours_and_passing_it_starts_them()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(GameProperties.BestScoreKey, 3);
        var b = new MatchBoard(preferences: prefs).StartGame();
        ControllerBestScore best = b.World.FindFirst<ControllerBestScore>()!;
        Assert.Equal("3", best.BestScoreGamePlay!.Text);

        b.Main.OnScoreAddHandler(3);
        Assert.False(b.World.Tweens.IsRunning(b.Main.GameObject, ControllerBestScore.ChangeColorTweenName));

        // The second award is worth 6, so the score goes from a tie at 3 to 9 and passes the
        // record.
        b.Main.OnScoreAddHandler(3);
        Assert.Equal(9, prefs.GetInt(GameProperties.BestScoreKey));
        Assert.True(b.World.Tweens.IsRunning(b.Main.GameObject, ControllerBestScore.ChangeColorTweenName));

        // After its 5 s the label is back in its normal colour.
        best.PrevColor = Color.Html("#102030FF");
        // PrevColor was just set to a colour of the test's own, so the label can only match it by
        // taking it from that field.
        b.Host.Advance(5.1f);
        Assert.Equal(best.PrevColor, best.BestScoreGamePlay.Color);
    }

    [Fact]
    public void The_record_colours_start_from_each_palette_colour_but_the_last_in_turn()
    {
        var b = new MatchBoard();
        ControllerBestScore best = b.World.FindFirst<ControllerBestScore>()!;
        int n = b.Holder.ColorList.Count;
        var starts = new List<int>();

        for (int i = 0; i < n; i++)
        {
            best.ChengeColor();
            starts.Add(best.ColorCount);
        }

        // As many calls as there are colours are just enough to see the wrap: with 8 colours the
        // starts are 0 to 6 and then 0 again.
        Assert.Equal([.. Enumerable.Range(0, n - 1), 0], starts);
    }

    [Fact]
    public void Setting_a_game_up_shows_no_flyer_and_every_award_after_it_does()
    {
        var b = new MatchBoard().StartGame();
        GameObject flyer = b.Score.WrapperFlayer!;
        Assert.False(flyer.ActiveSelf);
        Assert.False(b.Score.IsFirstFlag);

        b.Main.OnScoreAddHandler(3);
        Assert.True(flyer.ActiveSelf);
        Assert.Equal("+3", b.Score.FlyerScore!.Text);

        b.Main.OnScoreAddHandler(3);
        Assert.Equal("+6", b.Score.FlyerScore.Text);
        Assert.Equal(9, b.Score.CurrentScore);
    }

    [Fact]
    public void The_score_display_follows_a_second_behind_and_jumps_to_the_latest_score()
    {
        var b = new MatchBoard().StartGame();
        ControllerUI ui = b.World.FindFirst<ControllerUI>()!;

        b.Main.OnScoreAddHandler(3);
        b.Host.Advance(0.4f);
        b.Main.OnScoreAddHandler(3);
        b.Host.Advance(0.5f);
        Assert.Equal("0", ui.ScoreText!.Text);
        // The clock is now 1.1 s past the first award and 0.7 s past the second. The display
        // changes one second after the first and shows the score of that moment, so it goes from 0
        // to 9 without showing 3.
        b.Host.Advance(0.2f);

        Assert.Equal("9", ui.ScoreText.Text);
    }
}
