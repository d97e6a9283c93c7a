/*
 * Checks the menu's quit button: when it exists and what pressing it does. Launch starts the game
 * past the tutorial with or without a quit service, and the tests look up the button by its scene
 * name. Pressing it only marks the request; ending the game is a separate call to the world's
 * AppQuit.
 */
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.UI;

public class QuitButtonTests
{
    private static HeadlessHost Launch(IQuitRequest? quit)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        var services = new Ninefold.Platform.Services();
        // Without a quit object the services keep their own default, which is the case where no
        // button may appear.
        if (quit is not null)
        {
            services.Quit = quit;
        }
        HeadlessHost host = new HeadlessHost(preferences, services: services).Load(GameScene.Build);
        host.Advance(0.5f);
        return host;
    }

    [Fact]
    public void Only_a_host_that_can_quit_gets_a_quit_button_on_the_menu()
    {
        Assert.Null(Launch(quit: null).World.FindByName(GameScene.QuitButtonName));

        GameObject? button = Launch(new QuitRequest()).World.FindByName(GameScene.QuitButtonName);
        Assert.NotNull(button);
        Assert.True(button.ActiveInHierarchy);
    }

    /// <summary>The host answers the request as it answers a closed window (the game's last pause, for good), so a
    /// game left from the pause menu is still there at the next launch.</summary>
    [Fact]
    public void The_quit_button_asks_the_host_to_quit_and_a_game_left_by_pause_stays_kept()
    {
        var quit = new QuitRequest();
        HeadlessHost host = Launch(quit);
        host.TapWhenPressable(host.World.FindByName("ButtonPlay")!);
        host.Advance(1.2f);
        host.Tap(host.World.FindByName("ButtonPause")!);
        host.Advance(1.5f);
        // Confirms that the pause stored the game; otherwise the last check would have nothing to
        // lose.
        Assert.True(SavedGameFormat.Exists(host.Preferences), "pause kept no game");

        Assert.False(quit.IsRequested);
        host.Tap(host.World.FindByName(GameScene.QuitButtonName)!);
        Assert.True(quit.IsRequested);

        // Plays the host's part in answering the request, since the tap alone does not end the
        // game.
        host.World.AppQuit();
        Assert.True(SavedGameFormat.Exists(host.Preferences), "quitting lost the kept game");
    }
}
