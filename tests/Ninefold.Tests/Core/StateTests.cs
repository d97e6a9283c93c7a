/*
 * Drives the game between menu, play, pause, reset and game over, and checks when each change
 * takes effect and what it leaves behind. Reach brings a fresh GameDriver to a named place, and
 * Ask then sends a request without waiting for the wipe. The state action runs at the wipe's
 * half-way event, so the tests look at the game before and after that moment. Other tests cover
 * going to the background, the launch count with its rating prompt, and the order of work inside a
 * reset.
 */
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Tests.Core;

public class StateTests
{
    public static TheoryData<string, string, GameStateEnum, bool, bool, bool, int, bool> Transitions => new()
    {
        // from, request, state after (= half-way action), main menu shown, reset shown, board kept, sets on offer, same sets
        { "menu", "play", GameStateEnum.NewGame, false, false, false, 3, false },
        { "play", "pause", GameStateEnum.Pause, true, true, true, 2, true },
        { "pause", "play", GameStateEnum.Resume, false, false, true, 2, true },
        { "pause", "reset", GameStateEnum.ResetGame, false, false, false, 3, false },
        { "gameover", "restart", GameStateEnum.ResetGame, false, false, false, 3, false },
        { "gameover", "home", GameStateEnum.Menu, true, false, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void A_request_waits_for_the_cover_then_runs_its_state_action(
        string from, string request, GameStateEnum state, bool menuShown, bool resetShown, bool boardKept, int sets, bool sameSets)
    {
        GameDriver game = Reach(from);
        // A copy of the list, since the live one changes as sets are made and removed; the copy
        // tells kept sets from new ones.
        var before = new List<Draggable>(game.Drop.DraggableList);
        int sticksBefore = game.Holder.StickCount();
        bool menuBefore = game.UI.MainMenuCanvas!.ActiveInHierarchy;
        var halfWay = new List<float>();
        ControllerImageFade fade = game.Main.GetComponent<ControllerImageFade>()!;
        // Records where the cover stands each time the half-way event fires, so one list shows
        // both how often it fired and at what position.
        fade.OnFadeHalfCompleteEvent!.AddListener(() => halfWay.Add(fade.Panel!.RectTransform.AnchoredPosition.X));

        Ask(game, request);
        // Stops 0.05 seconds short of the half-way point, where the request must not have changed
        // anything yet.
        game.Host.Advance(ControllerImageFade.InTime - 0.05f);
        Assert.Empty(halfWay);
        Assert.Equal(menuBefore, game.UI.MainMenuCanvas.ActiveInHierarchy);
        game.Host.Advance(0.7f);

        // One entry with the value 0: the event fired once, with the panel squarely over the
        // screen.
        Assert.Equal([0f], halfWay);
        Assert.Equal(state, game.Main.GameState);
        Assert.Equal(menuShown, game.UI.MainMenuCanvas.ActiveInHierarchy);
        Assert.Equal(resetShown, game.UI.ButtonReset!.GameObject.ActiveSelf);
        Assert.Equal(boardKept ? sticksBefore : 0, game.Holder.StickCount());
        Assert.Equal(sets, game.Drop.DraggableList.Count);
        // The count is tested first because All is true for an empty list; the "home" row, with no
        // sets left, would otherwise pass as having kept its sets.
        Assert.Equal(sameSets, game.Drop.DraggableList.Count > 0 && game.Drop.DraggableList.All(before.Contains));
        Assert.False(game.UI.GameOverPanel!.ActiveSelf);
        // The cover has gone off to the right again.
        Assert.Equal(2f * game.World.ScreenWidth, fade.Panel!.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void Back_at_the_menu_the_generator_starts_over_and_slots_stay_open()
    {
        GameDriver game = Reach("gameover");
        Ask(game, "home");
        game.Host.Advance(1f);
        Assert.Equal((3, 0), (game.Create.ColorMaxRange, game.Create.SetCreateCounter));
        Assert.Equal(0, game.Drop.Count);
        Assert.True(game.Holder.DroppableList[0].GetRequiredComponent<HitArea>().Enabled);
    }

    [Fact]
    public void Play_time_before_a_pause_is_the_last_stretch_only()
    {
        GameDriver game = new GameDriver().StartGame();
        var halfWayTimes = new List<float>();
        // The listener is added after StartGame, so entry 0 is the first pause, entry 1 the resume
        // and entry 2 the second pause.
        game.Main.GetComponent<ControllerImageFade>()!.OnFadeHalfCompleteEvent!.AddListener(() => halfWayTimes.Add(game.World.Time));
        float firstStart = game.Main.GamePlayStartTime;
        game.Host.Advance(2f);
        game.Press(game.UI.ButtonPause!);
        float first = game.Main.GamePlayTimeUntilPause;
        // Play time ends when the cover is half-way, not when the button is pressed.
        Assert.Equal(halfWayTimes[0] - firstStart, first);

        game.Press(game.UI.ButtonPlay!);
        float secondStart = game.Main.GamePlayStartTime;
        Assert.Equal(halfWayTimes[1], secondStart);
        game.Host.Advance(1f);
        game.Press(game.UI.ButtonPause!);

        Assert.Equal(halfWayTimes[2] - secondStart, game.Main.GamePlayTimeUntilPause);
        // About one second of play follows about two, so a running total would come out larger
        // than the first value, never smaller.
        Assert.True(game.Main.GamePlayTimeUntilPause < first, "the time before the first pause was added in");
    }

    public static TheoryData<string, bool> AppPauses => new()
    {
        { "play", true },
        { "menu", false },
        { "pause", false },
        { "gameover", false },
        { "shop", false },
    };

    [Theory]
    [MemberData(nameof(AppPauses))]
    public void Going_to_the_background_pauses_at_once_only_in_play(string place, bool pauses)
    {
        GameDriver game = Reach(place);
        GameStateEnum stateBefore = game.Main.GameState;
        bool menuBefore = game.UI.MainMenuCanvas!.ActiveInHierarchy;
        GameObject fade = game.Main.GetComponent<ControllerImageFade>()!.GameObject;

        game.Host.AppPause(true);

        Assert.Equal(pauses ? GameStateEnum.Pause : stateBefore, game.Main.GameState);
        // The menu is up if the pause brought it or if it was there before, as in the "menu" and
        // "pause" rows.
        Assert.Equal(pauses || menuBefore, game.UI.MainMenuCanvas.ActiveInHierarchy);
        Assert.Equal(pauses || stateBefore == GameStateEnum.Pause, game.UI.ButtonReset!.GameObject.ActiveSelf);
        // No wipe: the pause menu is there at once.
        Assert.Equal(0, game.World.Tweens.CountOn(fade));

        // Coming back must not resume the game by itself; the extra second gives a delayed change
        // the time to show.
        game.Host.AppPause(false);
        game.Host.Advance(1f);
        Assert.Equal(pauses ? GameStateEnum.Pause : stateBefore, game.Main.GameState);
        if (pauses)
        {
            // Back from the background: play resumes the live board.
            int sticks = game.Holder.StickCount();
            game.Press(game.UI.ButtonPlay!);
            Assert.Equal(GameStateEnum.Resume, game.Main.GameState);
            Assert.Equal(sticks, game.Holder.StickCount());
        }
    }

    /// <summary>
    /// The columns are the stored count, the stored rating (0 leaves the key unset), the count
    /// after launch and whether the prompt shows. A count of 4 becomes 5, a multiple of five, and
    /// prompts; with a rating of 5 or 7 stored, the same launch does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, false)]
    [InlineData(3, 0, 4, false)]
    [InlineData(4, 0, 5, true)]
    [InlineData(4, 5, 5, false)]
    [InlineData(9, 0, 10, true)]
    [InlineData(4, 7, 5, false)]
    public void Every_launch_is_counted_and_every_fifth_asks_for_a_rating(int countBefore, int rating, int countAfter, bool prompt)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        preferences.SetInt(GameProperties.PlayedGameCountKey, countBefore);
        if (rating != 0)
        {
            preferences.SetInt(GameProperties.UserRateKey, rating);
        }
        // The launch is counted while the driver is being built, so the preferences have to be
        // filled before this line.
        var game = new GameDriver(preferences);
        Assert.Equal(countAfter, preferences.GetInt(GameProperties.PlayedGameCountKey));
        Assert.Equal(countAfter, game.Main.PlayedGameCount);

        // The count is already in place, but the prompt is looked for only after this wait.
        game.Host.Advance(1.1f);

        ControllerRateUs rateUs = game.Main.GetComponent<ControllerRateUs>()!;
        Assert.Equal(prompt, rateUs.CanvasRateUs!.ActiveSelf);
    }

    [Fact]
    public void A_reset_makes_its_batch_against_the_board_as_it_was_before_the_clear()
    {
        // Every slot full, coloured like a drawn game of noughts and crosses so that no line can be completed: a board
        // with no room offers sets of any shape, an empty one only three-stick sets.
        bool[] crosses = [true, false, true, true, false, false, false, true, true];
        int shapes = 0;
        for (int seed = 1; seed <= 5; seed++)
        {
            GameDriver game = new GameDriver(seed: seed).StartGame();
            game.Drop.ResetCustom();
            for (int slot = 0; slot < Holder.SlotCount; slot++)
            {
                // The two groups share no colour, so a line through slots of both kinds has no
                // colour in common.
                int[] ids = crosses[slot] ? [0, 1, 2, 3] : [4, 5, 6, 7];
                BoardFixture.FillSlot(game.World, game.Wrapper(slot), [0, 45, 90, 135], ids);
            }
            List<Draggable>? batch = null;
            // Added after the game has started, so the opening batch is not caught, only the one
            // made by the reset.
            game.Create.OnCreateCompleteEvent!.AddListener(b => batch = b);

            game.Main.ButtonResetHandler();
            // Just past the half-way point, when the reset has run.
            game.Host.Advance(ControllerImageFade.InTime + 0.05f);

            Assert.NotNull(batch);
            Assert.Equal(0, game.Holder.StickCount());
            foreach (Draggable set in batch)
            {
                // One bit for each number of sticks: a set of one stick sets bit 1, of two bit 2,
                // of three bit 3. The bits are gathered over five seeds, because a single batch
                // could hold only three-stick sets by chance.
                shapes |= 1 << set.Transform.ChildCount;
            }
        }
        // The mask is 6, so three-stick sets alone (8) give 0 and fail, while one smaller set is
        // enough to pass.
        Assert.True((shapes & ((1 << 1) | (1 << 2))) != 0, "only three-stick sets came: the batch saw an empty board");
    }

    /// <summary>Brings a game to a place: the menu, in play with one set placed, paused, game over, or the shop open.</summary>
    private static GameDriver Reach(string place)
    {
        var game = new GameDriver();
        if (place == "menu")
        {
            return game;
        }
        game.StartGame();
        // Leaves one set on the board and two on offer, which is where the 2 in the pause rows of
        // Transitions comes from.
        game.DragToSlot(game.Drop.DraggableList[0], 4);
        switch (place)
        {
            case "pause":
                game.Press(game.UI.ButtonPause!);
                break;
            case "gameover":
                // The panel is switched on directly, without running the end check. The shop below
                // is opened the same way, so the background test shows that an open panel is
                // enough to hold off the pause.
                game.UI.GameOverPanel!.SetActive(true);
                break;
            case "shop":
                game.UI.Shop!.SetActive(true);
                break;
        }
        return game;
    }

    private static void Ask(GameDriver game, string request)
    {
        switch (request)
        {
            case "play": game.Host.TapWhenPressable(game.UI.ButtonPlay!.GameObject); break;
            case "pause": game.Host.TapWhenPressable(game.UI.ButtonPause!.GameObject); break;
            case "reset":
                game.Host.TapWhenPressable(game.UI.ButtonReset!.GameObject);
                // Reset asks for confirmation: the first tap brings up the check button, and a
                // frame passes before that is tapped.
                game.Host.Step();
                game.Host.TapWhenPressable(game.UI.ResetProcessCheck!.GameObject);
                break;
            case "restart": game.Host.TapWhenPressable(game.UI.ButtonRestart!.GameObject); break;
            case "home": game.UI.OnButtonReturnMainMenuEvent!.Raise(); break;
        }
    }
}
