/*
 * Checks what a quit leaves in the preferences from different places in the game. Each row drives
 * a PowerupsDriver to its place, confirms that the shop shows exactly in the two shop rows, raises
 * AppQuit on the world and then looks for a saved game. Where one is expected, it is read back and
 * its sticks are counted against the live board.
 */
using Ninefold.Persistence;
using Ninefold.Tests.Powerups;

namespace Ninefold.Tests.Core;

public class QuitTests
{
    /// <summary>Quitting (the desktop window closed) is going to the background for good: a game in play is kept,
    /// whatever covers it, while the menu, a game that is over and the tutorial keep nothing.</summary>
    [Theory]
    [InlineData("play", true)]
    [InlineData("shop", true)]
    [InlineData("shop video", true)]
    [InlineData("pause", true)]
    [InlineData("menu", false)]
    [InlineData("game over", false)]
    public void Quitting_keeps_a_game_in_play_even_under_the_shop_or_its_video(string place, bool kept)
    {
        var game = new PowerupsDriver();
        game.Video.Ready = true;
        if (place != "menu")
        {
            game.StartGame();
            game.Place(game.SetAt(0)!);
        }
        switch (place)
        {
            case "shop":
                game.Press(game.UI.ButtonCoin!);
                break;
            case "shop video":
                game.Press(game.UI.ButtonCoin!);
                game.Press(game.UI.Button_video!);
                Assert.True(game.Ads.LeavedAppWithAd, "no video is showing");
                break;
            case "pause":
                game.Press(game.UI.ButtonPause!);
                // A pause takes hold only when the cover is half-way, so time has to pass before
                // the quit.
                game.Host.Advance(1.5f);
                break;
            case "game over":
                game.FillStuckBoard();
                game.Main.DelayerCheckEnd();
                game.Host.Advance(1.7f);
                break;
        }
        Assert.Equal(place is "shop" or "shop video", game.UI.Shop!.ActiveInHierarchy);

        game.World.AppQuit();

        Assert.Equal(kept, SavedGameFormat.Exists(game.Host.Preferences));
        if (kept)
        {
            // The reason for a failed read is passed as the assertion message, so a broken save
            // says what is wrong with it.
            Assert.True(SavedGameFormat.TryRead(game.Host.Preferences, game.Holder.ColorList.Count, out SavedGame? saved, out string problem), problem);
            Assert.Equal(game.Holder.StickCount(), saved!.Slots.Sum(s => s.Sticks.Count));
        }
    }
}
