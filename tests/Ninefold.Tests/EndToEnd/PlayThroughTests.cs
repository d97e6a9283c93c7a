using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Services;
using Ninefold.Sets;
using Ninefold.Settings;
using Ninefold.Tests.Desktop;

namespace Ninefold.Tests.EndToEnd;

/// <summary>The whole game played as a new player would, in the real window of the built executable, by real input.</summary>
/// <remarks>
/// Each stage waits for what a player would see next (pixels at positions read from the scene) and, where the game
/// also stores it, for the stored state; every stage leaves a picture in the test output's end-to-end folder. With
/// NINEFOLD_DOCS_PICTURES set to a folder, the pictures the README shows are written there too
/// (docs/make-screenshots.sh does this). Every launch must quit cleanly (by the close button, Ctrl+Q or the menu's Quit)
/// and leave no error in the log.
/// </remarks>
public sealed class PlayThroughTests : IDisposable
{
    private const int Seed = 7;

    // The virtual screen is larger than the window, so that going fullscreen visibly changes the window.
    private const int ScreenWidth = 900;
    private const int ScreenHeight = 1400;

    private static readonly Color[] AllStickColors = [.. GameScene.StickColors, .. GameScene.ColorBlindStickColors];

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "ninefold-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "end-to-end");
    private readonly string? docs = Environment.GetEnvironmentVariable("NINEFOLD_DOCS_PICTURES") is { Length: > 0 } folder ? Path.GetFullPath(folder) : null;
    private readonly Layout layout = new();
    // The theme the game shows now: day until the settings switch it.
    private ThemePalette theme = ThemePalette.Day;
    private int stage;

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [PrivateDisplayFact]
    public void A_new_player_plays_the_whole_game_in_the_real_window()
    {
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }
        using VirtualDisplay display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        using var x = new XClient(display.Name);

        Frame beforeClose;
        using (var game = Launch(display, x))
        {
            PlayTheTutorial(game);
            PlayWithDragsAndTaps(game);
            BuyThePowerUps(game);
            PauseAndResume(game);
            beforeClose = Still(game, "the board before the window is closed", Layout.Slot(4), 320);
            game.CloseAndWait();
            AssertClosedInPlay(game);
        }

        using (var game = Launch(display, x))
        {
            ReloadTheClosedGame(game, beforeClose);
            PlayWithKeysAlone(game);
            // Ctrl+Q quits as a close does: the game is kept.
            game.QuickKey("ctrl+q");
            game.WaitForQuit("after Ctrl+Q");
            AssertClosedInPlay(game, "quit: asked by the player");
        }

        SetUpAnAlmostFullBoard();
        Frame underTheShop;
        using (var game = Launch(display, x))
        {
            PlayToGameOver(game, withContinue: true);
            ContinueByVideo(game);
            underTheShop = WatchTheShopVideo(game);
            // Closing the window over the shop is quitting in the middle of a game too.
            game.CloseAndWait();
            AssertClosedInPlay(game);
        }

        using (var game = Launch(display, x))
        {
            WaitForMenu(game, "the menu of a relaunch after a close over the shop", withNewGame: true);
            game.Tap(layout.Of("ButtonPlay"));
            WaitForBoard(game, "the game that was under the shop", underTheShop);
            UseTheSettings(game);
            game.CloseAndWait();
            AssertClean(game);
        }

        SetUpAnAlmostFullBoard();
        SetUpAPastRecord();
        using (var game = Launch(display, x, "--ads", "none"))
        {
            PlayToGameOver(game, withContinue: false);
            ReturnToTheMenu(game);
            ReadTheInfoScreens(game);
            ReadTheStatistics(game);
            game.Tap(layout.Of(GameScene.QuitButtonName));
            game.WaitForQuit("after its menu's quit button was pressed");
            AssertClean(game);
            Assert.Contains(game.LogLines(), l => l.Contains("quit: asked by the player", StringComparison.Ordinal));
        }
    }

    private GameWindow Launch(VirtualDisplay display, XClient x, params string[] flags) =>
        new(display, x, dataDir, shots, ["--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--ads", "ready", .. flags]);

    /// <summary>The seven steps, done as their instruction lines say.</summary>
    private void PlayTheTutorial(GameWindow game)
    {
        // Place: the centre slot is the only one open, one set waits with the finger.
        Frame f = game.WaitFor("the tutorial's first step: the centre slot and one set", f => IsOpen(f, 4) && Sticks(f, Layout.Spawn(0)) > 1500);
        Assert.Equal(GameProperties.TutorialModeOff, game.Preferences().String(GameProperties.TutorialModeKey));
        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            Assert.True(slot == 4 || !IsOpen(f, slot), $"slot {slot} is open in the tutorial's first step");
        }
        Still(game, "the centre slot", Layout.Slot(4), Layout.SlotHalf);
        Save(Still(game, "the instruction line", layout.Of("DirectionInfoHolder"), 50, f => f.Count(layout.Of("DirectionInfoHolder"), 50, 8, theme.Panel) > 3000), "tutorial-place");
        game.Drag(Layout.Spawn(0), Layout.Slot(4));

        // Rotate & Place: the same shape again, in a ring with a turn control; upright it does not fit and flies back.
        WindowPoint ring = layout.Of("Circle");
        f = game.WaitFor("the first set in the centre and the ring of the second step",
            f => Sticks(f, Layout.Slot(4)) > 2000 && f.Count(ring, 115, 24, theme.Accent) > 1500 && Sticks(f, Layout.Spawn(0)) > 1500);
        Frame beforeRefusal = Still(game, "the second set", Layout.Spawn(0), 110);
        game.Drag(Layout.Spawn(0), Layout.Slot(4));
        f = game.WaitFor("the upright set flown back into its ring",
            f => f.Changed(beforeRefusal, Layout.Spawn(0), 110) < 40 && f.Changed(beforeRefusal, Layout.Slot(4), Layout.SlotHalf) < 40
                && f.Count(ring, 115, 24, theme.Accent) > 1500);
        game.Tap(layout.Of("RotaterForTutorial"));
        game.WaitFor("the second set turned by its control", f => f.Changed(beforeRefusal, Layout.Spawn(0), 110) > 500);
        Still(game, "the turned second set", Layout.Spawn(0), 110);
        game.Drag(Layout.Spawn(0), Layout.Slot(4));

        // Place, Rotate & Align: slots 3 and 5 open, two sets, arrows under the open slots.
        f = game.WaitFor("the third step: slots 3 and 5 and two sets",
            f => IsOpen(f, 3) && IsOpen(f, 5) && Sticks(f, Layout.Spawn(1)) > 800 && Sticks(f, Layout.Spawn(2)) > 800);
        Still(game, "the third step's instruction", layout.Of("DirectionInfoHolder"), 50, f => f.Count(layout.Of("DirectionInfoHolder"), 50, 8, theme.Panel) > 3000);
        Save(Still(game, "the third step", Layout.Slot(4), 300), "tutorial");
        game.Drag(Layout.Spawn(2), Layout.Slot(5));
        game.WaitFor("a set in slot 5", f => Sticks(f, Layout.Slot(5)) > 1500 && Sticks(f, Layout.Spawn(2)) < 50);
        game.Drag(Layout.Spawn(1), Layout.Slot(3));
        WindowPoint[] controls = [layout.Of("RotaterStep3Control0"), layout.Of("RotaterStep3Control1"), layout.Of("RotaterStep3Control2")];
        f = game.WaitFor("the line instruction's turn controls over the middle row",
            f => Sticks(f, Layout.Slot(3)) > 1500 && controls.All(c => f.Count(c, 40, 24, theme.Accent) > 1200));
        Still(game, "the line instruction", layout.Of("DirectionInfoHolder"), 50, f => f.Count(layout.Of("DirectionInfoHolder"), 50, 8, theme.Panel) > 3000);
        Save(Still(game, "the line's picture", layout.Of("ImageDirectionInfoHolder"), 50, f => f.Count(layout.Of("ImageDirectionInfoHolder"), 50, 8, theme.Panel) > 500), "tutorial-line-instruction");

        // The controls turn slot 3 twice and the centre once: a line of one colour across the middle row clears.
        TurnWith(game, controls[0], Layout.Slot(3));
        TurnWith(game, controls[0], Layout.Slot(3));
        Frame aligned = Still(game, "the middle row before the last turn", Layout.Slot(4), 320);
        game.Tap(controls[1]);
        // The flash lasts a moment: of the pictures taken while it may show, keep the one where it lights the most of
        // the gaps between the middle row's slots and the ends beyond them.
        WindowPoint[] along =
        [
            new((Layout.Slot(3).X + Layout.Slot(4).X) / 2, Layout.Slot(4).Y),
            new((Layout.Slot(4).X + Layout.Slot(5).X) / 2, Layout.Slot(4).Y),
            new(Layout.Slot(3).X - Layout.SlotHalf - 8, Layout.Slot(4).Y),
            new(Layout.Slot(5).X + Layout.SlotHalf + 8, Layout.Slot(4).Y),
        ];
        (Frame? brightest, int lit) = (null, 0);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 2)
        {
            Frame shot = game.Shot();
            int score = along.Sum(p => shot.Changed(aligned, p, 3));
            if (score > lit)
            {
                (brightest, lit) = (shot, score);
            }
        }
        Assert.True(brightest is not null && lit > 60, $"no flash of the line across the middle row (at most {lit} pixels lit)");
        Save(brightest, "line-clear");

        // Continue: slots 1 and 7 open and three sets; then the last two steps, and normal play.
        f = game.WaitFor("the fourth step: slots 1 and 7 and three sets",
            f => IsOpen(f, 1) && IsOpen(f, 7) && Enumerable.Range(0, 3).All(i => Sticks(f, Layout.Spawn(i)) > 800));
        game.Drag(Layout.Spawn(0), Layout.Slot(1));
        game.WaitFor("a stick in slot 1", f => Sticks(f, Layout.Slot(1)) > 800 && Sticks(f, Layout.Spawn(0)) < 50);
        game.Drag(Layout.Spawn(1), Layout.Slot(7));
        game.WaitFor("a set in slot 7", f => Sticks(f, Layout.Slot(7)) > 1500 && Sticks(f, Layout.Spawn(1)) < 50);
        game.Drag(Layout.Spawn(2), Layout.Slot(3));
        f = game.WaitFor("normal play: the bar of play, the power-ups, the whole board and three new sets",
            f => InPlay(f) && Enumerable.Range(0, Holder.SlotCount).All(s => IsOpen(f, s))
                && Enumerable.Range(0, 3).All(i => Sticks(f, Layout.Spawn(i)) > 300));
        Assert.True(game.Preferences().Int(CoinController.UserCoinAmountKey) > CoinController.FirstSessionGrant, "the tutorial's line paid no coin");
        Save(f, "tutorial-done");
    }

    /// <summary>Three sets dragged into empty slots make a new batch; a tap turns a slot.</summary>
    private void PlayWithDragsAndTaps(GameWindow game)
    {
        for (int i = 0; i < 3; i++)
        {
            Frame before = Still(game, $"the board before set {i} is placed", Layout.Slot(4), 320);
            int slot = EmptySlots(before).FirstOrDefault(-1);
            Assert.True(slot >= 0, "no empty slot to play into");
            game.Drag(Layout.Spawn(i), Layout.Slot(slot));
            game.WaitFor($"set {i} placed in empty slot {slot}", f => Sticks(f, Layout.Spawn(i)) < 50 && f.Changed(before, Layout.Slot(slot), Layout.SlotHalf) > 500);
        }
        game.WaitFor("a new batch of three sets", f => Enumerable.Range(0, 3).All(i => Sticks(f, Layout.Spawn(i)) > 300));

        Frame still = Still(game, "the board before a slot is turned", Layout.Slot(4), 320);
        int full = FullSlots(still).First();
        // With no delay between press and release, as a touchpad's tap-to-click sends them.
        game.QuickClick(Layout.Slot(full));
        game.WaitFor($"slot {full} turned by a tap", f => f.Changed(still, Layout.Slot(full), Layout.SlotHalf) > 300);
        Save(Still(game, "the turned slot", Layout.Slot(full), Layout.SlotHalf), "play-day");
    }

    /// <summary>A rainbow, a dynamite blast and a refresh, 25 coins each.</summary>
    private void BuyThePowerUps(GameWindow game)
    {
        int coins = Coins(game);
        Frame before = Still(game, "the sets before the rainbow", Layout.Spawn(0), Layout.SpawnHalf);
        game.Tap(layout.Of("ButtonRainbow"));
        game.WaitForPreferences("a rainbow paid for", p => p.Int(CoinController.UserCoinAmountKey) == coins - ControllerMain.PowerUpCost);
        Frame f = game.WaitFor("the rainbow stick at the first spawn point", f => f.Changed(before, Layout.Spawn(0), Layout.SpawnHalf) > 300
            && Ink(f, Layout.Spawn(0), Layout.SpawnHalf) > 600);
        f = Still(game, "the rainbow stick", Layout.Spawn(0), Layout.SpawnHalf);
        Save(f, "rainbow");
        int empty = EmptySlots(f).FirstOrDefault(-1);
        if (empty >= 0)
        {
            game.Drag(Layout.Spawn(0), Layout.Slot(empty));
            game.WaitFor($"the rainbow stick placed in slot {empty}", f => f.Changed(before, Layout.Slot(empty), Layout.SlotHalf) > 300);
        }

        coins = Coins(game);
        f = Still(game, "the board before the dynamite", Layout.Slot(4), 320);
        int target = FullSlots(f).First();
        game.Tap(layout.Of("ButtonDynamite"));
        WindowPoint marker = layout.Of("DynamiteTarget" + target);
        f = game.WaitFor($"the dynamite's marker over slot {target}", f => f.Count(marker, 70, 30, Color.Html("#FF5A36FF")) > 300);
        Save(f, "dynamite-target");
        game.Tap(marker);
        game.WaitFor($"slot {target} blown empty", f => Sticks(f, Layout.Slot(target)) < 50);
        game.WaitForPreferences("a dynamite paid for", p => p.Int(CoinController.UserCoinAmountKey) == coins - ControllerMain.PowerUpCost);

        coins = Coins(game);
        before = Still(game, "the sets before the refresh", Layout.Spawn(1), 320);
        game.Tap(layout.Of("ButtonRefresh"));
        game.WaitForPreferences("a refresh paid for", p => p.Int(CoinController.UserCoinAmountKey) == coins - ControllerMain.PowerUpCost);
        game.WaitFor("three new sets after the refresh",
            f => Enumerable.Range(0, 3).Any(i => f.Changed(before, Layout.Spawn(i), Layout.SpawnHalf) > 300)
                && Enumerable.Range(0, 3).All(i => Sticks(f, Layout.Spawn(i)) > 300));
        Still(game, "the refreshed sets", Layout.Spawn(1), 320);
    }

    /// <summary>The pause button and the Esc key both pause into the menu, which offers a new game; play goes back to
    /// the same board, also when pressed in the fullscreen window F11 makes.</summary>
    private void PauseAndResume(GameWindow game)
    {
        Frame board = Still(game, "the board before the pause", Layout.Slot(4), 320);
        int sent = game.UsageEvents().Count;
        game.Tap(layout.Of("ButtonPause"));
        WaitForMenu(game, "the pause menu", withNewGame: true);
        Save(MenuAtRest(game), "pause");
        game.WaitForEvent(UsageEvents.ClickPause, sent);
        Assert.Equal(1, game.Preferences().Int(GameProperties.IsSavedDataExistKey));

        // "New game" asks first; the cross says no and keeps the game.
        WindowPoint box = layout.Of("ResetProcessTitle");
        Frame menu = game.Shot();
        game.Tap(layout.Of("ButtonReset"));
        game.WaitFor("the start-over box", f => f.Changed(menu, box, 20) > 100 && f.Count(layout.Of("ResetProcessCheck"), 20, 16, theme.Positive) > 800);
        Save(Still(game, "the start-over box", box, 40), "start-over-box");
        game.Tap(layout.Of("ResetProcessCross"));
        game.WaitFor("the start-over box closed", f => f.Count(layout.Of("ResetProcessCheck"), 20, 16, theme.Positive) < 50);
        Assert.Equal(1, game.Preferences().Int(GameProperties.IsSavedDataExistKey));

        game.Tap(layout.Of("ButtonPlay"));
        WaitForBoard(game, "the same board after the pause", board);
        game.WaitForPreferences("the pause's copy of the game dropped on resuming", p => p.Int(GameProperties.IsSavedDataExistKey) == 0);

        game.Key("Escape");
        WaitForMenu(game, "the pause menu after Esc", withNewGame: true);

        // F11 fills the screen (900 x 1400 here) with the canvas letterboxed in it, the bars a shade of the theme's
        // ground; a press lands where it is drawn.
        game.Key("F11");
        float shade = Ninefold.Desktop.Rendering.WindowPresenter.BarShade;
        Color bar = new(theme.Background.R * shade, theme.Background.G * shade, theme.Background.B * shade, 1f);
        Frame full = game.WaitFor("the borderless fullscreen window with bars beside the canvas",
            f => f.Width == ScreenWidth && f.Height == ScreenHeight && f.IsNear(new WindowPoint(8, f.Height / 2), bar, 6)
                && f.IsNear(new WindowPoint(f.Width - 8, f.Height / 2), bar, 6));
        WindowPoint play = Letterboxed(full, layout.Of("ButtonPlay"));
        game.WaitFor("the menu drawn into the fullscreen window", f => f.Count(play, 60, 16, theme.Accent) > 5000);
        Save(game.Shot(), "fullscreen-menu");
        game.Tap(play);
        game.WaitFor("play again, from a press in the fullscreen window", f => f.Count(play, 60, 16, theme.Accent) < 500);
        game.Key("F11");
        game.WaitFor("the window back at its own size", f => f.Width == Layout.Width && f.Height == Layout.Height);
        WaitForBoard(game, "the same board after Esc, fullscreen and play", board);
    }

    /// <summary>The pause, the menu, play, a placement, a turn and the pause again by key presses alone: P, Enter on
    /// the focused Play, 1 and the arrows to an empty slot and Enter, the arrows to a full slot and R, then P.
    /// Every key is a quick tap, pressed and released within a frame, which the game must not miss.</summary>
    private void PlayWithKeysAlone(GameWindow game)
    {
        game.QuickKey("p");
        WaitForMenu(game, "the pause menu after P", withNewGame: true);
        game.WaitForPreferences("the game kept by the pause", p => p.Int(GameProperties.IsSavedDataExistKey) == 1);
        string? paused = game.Preferences().String(GameProperties.DataStickKey);
        game.QuickKey("Return");
        game.WaitFor("play again from the focused Play button", f => InPlay(f) && Enumerable.Range(0, 3).All(i => Sticks(f, Layout.Spawn(i)) > 300));
        game.WaitForPreferences("the pause's copy dropped on resuming", p => p.Int(GameProperties.IsSavedDataExistKey) == 0);

        Frame board = Still(game, "the board before a set is placed by keys", Layout.Slot(4), 320);
        int empty = EmptySlots(board).First();
        game.QuickKey("1");
        int cursor = MoveCursorByKeys(game, ControllerKeyboardPlay.StartSlot, empty);
        Frame before = Still(game, $"the cursor and the picked set over slot {empty}", Layout.Slot(empty), Layout.SlotHalf);
        game.QuickKey("Return");
        // Looked for close round the spawn point, clear of the combo badge; the slot may clear at once if the set made a line.
        game.WaitFor($"the first set placed in slot {empty} by Enter",
            f => Sticks(f, Layout.Spawn(0), Layout.SpawnHalf) < 50 && f.Changed(before, Layout.Slot(empty), Layout.SlotHalf) > 500);

        Frame placed = Still(game, "the board after the placement by keys", Layout.Slot(4), 320);
        int full = FullSlots(placed).First();
        MoveCursorByKeys(game, cursor, full);
        Frame still = Still(game, $"the cursor over full slot {full}", Layout.Slot(full), Layout.SlotHalf);
        game.QuickKey("r");
        game.WaitFor($"slot {full} turned by R", f => f.Changed(still, Layout.Slot(full), Layout.SlotHalf) > 300);
        Save(Still(game, "the slot turned by R", Layout.Slot(full), Layout.SlotHalf), "keys-turned");

        game.QuickKey("p");
        WaitForMenu(game, "the pause menu after the keys' moves", withNewGame: true);
        game.WaitForPreferences("the game played by keys kept by the pause",
            p => p.Int(GameProperties.IsSavedDataExistKey) == 1 && p.String(GameProperties.DataStickKey) is { Length: > 0 } sticks && sticks != paused);
    }

    /// <summary>Arrow presses that take the slot cursor from one slot to another; returns where it ends.</summary>
    private static int MoveCursorByKeys(GameWindow game, int from, int to)
    {
        for (int row = from / 3; row != to / 3; row += Math.Sign((to / 3) - row))
        {
            game.QuickKey(to / 3 > row ? "Down" : "Up");
        }
        for (int column = from % 3; column != to % 3; column += Math.Sign((to % 3) - column))
        {
            game.QuickKey(to % 3 > column ? "Right" : "Left");
        }
        return to;
    }

    /// <summary>Where a point of the canvas is drawn in a window of another size: scaled to fit and centred.</summary>
    private static WindowPoint Letterboxed(Frame window, WindowPoint canvas)
    {
        float scale = Math.Min(window.Width / (float)Layout.Width, window.Height / (float)Layout.Height);
        float left = (window.Width - (Layout.Width * scale)) / 2f;
        float top = (window.Height - (Layout.Height * scale)) / 2f;
        return new WindowPoint((int)MathF.Round(left + (canvas.X * scale)), (int)MathF.Round(top + (canvas.Y * scale)));
    }

    private void AssertClosedInPlay(GameWindow game, string how = "window: closed by the player")
    {
        AssertClean(game);
        Assert.Contains(game.LogLines(), l => l.Contains(how, StringComparison.Ordinal));
        StoredPreferences stored = game.Preferences();
        Assert.True(stored.Int(GameProperties.IsSavedDataExistKey) == 1, "closing the window in play saved no game: " + stored);
        Assert.False(string.IsNullOrEmpty(stored.String(GameProperties.DataStickKey)), "the saved game has no sticks: " + stored);
    }

    /// <summary>The relaunch opens the menu with a new-game button; play lays the closed game's board back.</summary>
    private void ReloadTheClosedGame(GameWindow game, Frame beforeClose)
    {
        Frame f = WaitForMenu(game, "the main menu of a relaunch, with a game to go back to", withNewGame: true);
        Save(MenuAtRest(game), "main-menu");
        game.Tap(layout.Of("ButtonPlay"));
        WaitForBoard(game, "the closed game's board laid back", beforeClose);
        game.WaitFor("a fresh row of sets", f => Enumerable.Range(0, 3).All(i => Sticks(f, Layout.Spawn(i)) > 300));
        game.WaitForPreferences("the loaded game consumed", p => p.Int(GameProperties.IsSavedDataExistKey) == 0);
        Save(Still(game, "the reloaded game", Layout.Slot(4), 320), "reloaded");
    }

    /// <summary>A saved game with every slot but the centre full and no line any colour could still make; the sets
    /// on offer draw from the first three colours only, which the centre's lines never hold on both sides.</summary>
    /// <remarks>The centre holds two sticks of two colours, upright and flat: at most two more fit, turned, and they
    /// can never make a full stack there, so a game over comes within a move or two.</remarks>
    /// <summary>Forty games played before this run, ahead of the ones the run finished, so the statistics have a
    /// record to chart.</summary>
    private void SetUpAPastRecord()
    {
        string path = Path.Combine(dataDir, "data", "history.jsonl");
        var lines = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            int score = 60 + ((i * 53) % 240) + (i == 29 ? 260 : 0);
            var game = new GameRecord(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc).AddHours(i * 7), score, score / 12, score / 200, 1 + (i % 4), 180 + (i * 11 % 300), 25 * (i % 3), 25 * (i % 4), i % 2, i % 3 == 0 ? 1 : 0, i % 2, i % 5 == 0 ? 1 : 0);
            lines.Add(System.Text.Encoding.UTF8.GetString(HistoryFormat.GameLine(game)));
        }
        lines.AddRange(File.Exists(path) ? File.ReadAllLines(path) : []);
        File.WriteAllLines(path, lines);
    }

    private void SetUpAnAlmostFullBoard()
    {
        int[][] sticks =
        [
            [0, 1, 3, 4], [0, 2, 5, 6], [1, 2, 4, 7],
            [0, 1, 2, 5], [0, 1], [3, 4, 5, 6],
            [3, 4, 6, 7], [4, 5, 6, 7], [3, 5, 3, 5],
        ];
        var slots = new List<SavedSlot>();
        for (int i = 0; i < sticks.Length; i++)
        {
            if (sticks[i].Length > 0)
            {
                int step = sticks[i].Length == 2 ? 90 : 45;
                slots.Add(new SavedSlot(i, [.. sticks[i].Select((id, k) => new SavedStick(id, k * step))]));
            }
        }
        const int Score = 40;
        string path = Path.Combine(dataDir, "data", "preferences.json");
        StoredPreferences stored = StoredPreferences.Read(path);
        // A game in play never scores past the best score without raising it.
        stored.With(GameProperties.BestScoreKey, Math.Max(Score, stored.Int(GameProperties.BestScoreKey) ?? 0))
            .With(GameProperties.IsSavedDataExistKey, 1)
            .With(GameProperties.DataScoreKey, Score)
            .With(GameProperties.DataWrapperStickKey, SavedGameFormat.FormatSlots(slots))
            .With(GameProperties.DataStickKey, SavedGameFormat.FormatSticks(slots))
            // Past the first batch of a game, so the next batch keeps the narrow range of three colours.
            .With(GameProperties.DataSetCreateCounterKey, 1)
            .With(GameProperties.DataColorMaxRangeKey, SavedGameFormat.MinColorRange)
            .With(GameProperties.DataColorListKey, SavedGameFormat.FormatColors(GameScene.StickColors));
        stored.Write(path);
    }

    /// <summary>Sets go into the one slot with room, turned when they do not fit, until no move is left.</summary>
    private void PlayToGameOver(GameWindow game, bool withContinue)
    {
        WaitForMenu(game, "the menu with the set-up game", withNewGame: true);
        game.Tap(layout.Of("ButtonPlay"));
        Frame f = game.WaitFor("the set-up board: every slot full but the centre, and three sets",
            f => InPlay(f) && Enumerable.Range(0, Holder.SlotCount).All(s => Sticks(f, Layout.Slot(s)) > (s == 4 ? 700 : 1500))
                && Enumerable.Range(0, 3).All(i => Sticks(f, Layout.Spawn(i)) > 300));
        Save(f, "almost-full");
        WindowPoint card = layout.Of("GameOverCard");
        for (int attempt = 0; ; attempt++)
        {
            f = Still(game, "the sets on offer", Layout.Spawn(1), 320);
            if (IsGameOver(f))
            {
                break;
            }
            if (attempt >= 24)
            {
                game.Fail("still no game over after 24 tries into the centre", f);
            }
            // Each try takes the next set round, so a set that fits nowhere does not hold up the others.
            int spawn = Enumerable.Range(0, 3).Select(k => (k + attempt) % 3).Where(i => Sticks(f, Layout.Spawn(i)) > 300).DefaultIfEmpty(-1).First();
            Assert.True(spawn >= 0, "no set left on offer and no game over");
            Frame before = f;
            game.Drag(Layout.Spawn(spawn), Layout.Slot(4));
            f = Still(game, "the set dropped or flown back", Layout.Spawn(spawn), Layout.SpawnHalf);
            if (IsGameOver(f))
            {
                break;
            }
            if (Sticks(f, Layout.Spawn(spawn)) > 300)
            {
                // It did not fit as it lies: turn it for the next try.
                game.Tap(Layout.Spawn(spawn));
                game.WaitFor("the refused set turned", f => f.Changed(before, Layout.Spawn(spawn), Layout.SpawnHalf) > 100, seconds: 5);
            }
        }
        WindowPoint offer = layout.Of("ImageWatchVideoCounter");
        // The last drop leaves the pointer over the card, and a button under it takes the hover tint: rest it on the veil.
        game.MovePointer(new WindowPoint(20, Layout.Height / 2));
        f = game.WaitFor(withContinue ? "the game-over card with the continue offer" : "the game-over card without a continue",
            f => IsGameOver(f) && f.Count(card, 250, 8, theme.Panel, theme.Background) > 60000 && (f.Count(offer, 50, 20, theme.Positive) > 1500) == withContinue);
        f = Still(game, "the game-over card", card, 280);
        Save(f, withContinue ? "game-over" : "game-over-no-video");
        // The theme table as the window shows it: the card and the continue plate are both drawn in the ground colour.
        Assert.True(f.IsNear(layout.Of("GameOverCard", -270f, 150f), theme.Background), "the game-over card is not in the theme's ground colour");
        if (withContinue)
        {
            Assert.True(f.IsNear(layout.Of("ButtonWatchVideo", -140f, -70f), theme.Background), "the continue plate is not in the theme's ground colour");
        }
    }

    private bool IsGameOver(Frame f) => f.IsNear(new WindowPoint(8, 8), Color.Lerp(theme.Background, theme.Scrim.WithAlpha(1f), theme.Scrim.A), 10);

    /// <summary>The continue's video plays to its end; then the four edge-middle slots are emptied and play goes on.</summary>
    private void ContinueByVideo(GameWindow game)
    {
        int sent = game.UsageEvents().Count;
        game.Tap(layout.Of("ButtonWatchVideo"));
        WindowPoint screen = new(40, 900);
        Frame f = game.WaitFor("the simulated video", f => f.IsNear(screen, Color.Html("#0E141BFF"), 6), seconds: 5);
        game.WaitFor("the video's progress", f => f.Count(layout.Of("VideoProgress"), 8, 30, Color.Html("#FFC93CFF")) > 100, seconds: 5);
        Save(game.Shot(), "video");
        game.WaitForEvent(UsageEvents.AdRewardedFinished, sent, seconds: 15);
        f = game.WaitFor("the edge-middle slots emptied by the continue",
            f => InPlay(f) && ControllerMain.ContinueSlots.All(s => Sticks(f, Layout.Slot(s)) < 50)
                && new[] { 0, 2, 6, 8 }.All(s => Sticks(f, Layout.Slot(s)) > 1500), seconds: 10);
        Save(Still(game, "the board after the continue", Layout.Slot(4), 320), "continued");
    }

    /// <summary>The coin button opens the shop; its video pays 25 coins; its cross closes it. Left open again, it
    /// gives the board that was under it.</summary>
    private Frame WatchTheShopVideo(GameWindow game)
    {
        Frame board = Still(game, "the board before the shop", Layout.Slot(4), 320);
        int coins = Coins(game);
        game.Tap(layout.Of("ButtonCoin"));
        WindowPoint video = layout.Of("Button_video");
        game.WaitFor("the shop", f => ShopShown(f));
        Save(Still(game, "the shop", layout.Of("ShopCard"), 280), "shop");
        int sent = game.UsageEvents().Count;
        game.Tap(video);
        game.WaitFor("the shop's video", f => f.IsNear(new WindowPoint(40, 900), Color.Html("#0E141BFF"), 6), seconds: 5);
        game.WaitForEvent(UsageEvents.AdRewardedFinished, sent, seconds: 15);
        game.WaitForPreferences("25 coins for the video", p => p.Int(CoinController.UserCoinAmountKey) == coins + ControllerMain.VideoCoinReward);
        game.WaitFor("the shop again after the video", f => ShopShown(f));
        game.Tap(layout.Of("ShopClose"));
        game.WaitFor("play again once the shop is closed", f => InPlay(f) && !ShopShown(f));
        game.Tap(layout.Of("ButtonCoin"));
        game.WaitFor("the shop open again", f => ShopShown(f));
        return board;
    }

    private bool ShopShown(Frame f) =>
        f.Count(layout.Of("Button_video"), 40, 12, theme.Positive) > 2000 && f.Count(layout.Of("ShopCard", 0f, 200f), 40, 8, theme.Panel) > 4000;

    /// <summary>The settings of the pause menu: the night theme and the colour-blind palette recolour the game, and
    /// the sound switch is stored; then the colour-blind palette is switched off again for play in the night theme.</summary>
    private void UseTheSettings(GameWindow game)
    {
        Frame board = Still(game, "the board before the settings", Layout.Slot(4), 320);
        game.Tap(layout.Of("ButtonPause"));
        WaitForMenu(game, "the pause menu", withNewGame: true);
        Frame f = OpenSettings(game);
        Save(f, "settings");
        WindowPoint themeSwitch = layout.Of(GameScene.ThemeSwitchName);
        WindowPoint colorBlind = layout.Of(GameScene.ColorBlindSwitchName);
        WindowPoint sound = layout.Of(GameScene.SoundSwitchName);

        int? muted = game.Preferences().Int(GameProperties.IsMutedKey);
        game.Tap(sound);
        game.WaitForPreferences("the sound switch stored", p => p.Int(GameProperties.IsMutedKey) != muted);
        // The volume slider's track spans 200 pixels about its centre in ten steps: 60 left of the centre is 20 %.
        game.Tap(layout.Of(GameScene.VolumeSliderName, -60f, 0f));
        game.WaitForPreferences("the volume stored", p => p.Int(ControllerVolume.VolumeKey) == 20);
        int sent = game.UsageEvents().Count;
        game.Tap(colorBlind);
        game.WaitForEvent(UsageEvents.ClickColorBlind, sent);
        Frame switched = Still(game, "the switched settings", layout.Of("SettingsCanvasCard"), 250);
        Assert.True(switched.Changed(f, colorBlind, 38) > 50, "the colour-blind switch's picture did not change");
        Assert.True(switched.Changed(f, sound, 38) > 50, "the sound switch's picture did not change");

        sent = game.UsageEvents().Count;
        game.Tap(themeSwitch);
        game.WaitForPreferences("the night theme stored", p => p.Int(GameProperties.ThemeKey) == ControllerDayNight.NightValue);
        game.WaitForEvent(UsageEvents.ClickTheme, sent);
        theme = ThemePalette.Night;
        game.WaitFor("the settings in the night theme", f => f.Count(layout.Of("SettingsCanvasCard", 0f, 250f), 30, 12, theme.Panel, theme.Background) > 1500);
        Save(Still(game, "the night settings", layout.Of("SettingsCanvasCard"), 250), "settings-night");

        CloseSettings(game);
        game.Tap(layout.Of("ButtonPlay"));
        f = game.WaitFor("the board in the night theme and the colour-blind palette", f => InPlay(f) && SameSticks(f, board)
            && BoardCount(f, GameScene.ColorBlindStickColors) > 4000 && BoardCount(f, GameScene.StickColors) < 500
            && Enumerable.Range(0, Holder.SlotCount).All(s => IsOpen(f, s)));
        Save(Still(game, "the colour-blind board", Layout.Slot(4), 320), "colour-blind");

        game.Tap(layout.Of("ButtonPause"));
        WaitForMenu(game, "the night pause menu", withNewGame: true);
        OpenSettings(game);
        sent = game.UsageEvents().Count;
        game.Tap(colorBlind);
        game.WaitForEvent(UsageEvents.ClickColorBlind, sent);
        CloseSettings(game);
        game.Tap(layout.Of("ButtonPlay"));
        f = game.WaitFor("the board in the night theme with the usual palette", f => InPlay(f) && SameSticks(f, board)
            && BoardCount(f, GameScene.StickColors) > 4000 && BoardCount(f, GameScene.ColorBlindStickColors) < 1500);
        Save(Still(game, "the night board", Layout.Slot(4), 320), "play-night");
    }

    private Frame OpenSettings(GameWindow game)
    {
        WindowPoint colorBlind = layout.Of(GameScene.ColorBlindSwitchName);
        WindowPoint sound = layout.Of(GameScene.SoundSwitchName);
        // The settings are opened from a menu that offers New game.
        game.Tap(layout.OfBesideNewGame("ButtonSettings"));
        game.WaitFor("the settings", f => f.Count(colorBlind, 40, 16, theme.AccentInk) > 300 && f.Count(sound, 40, 16, theme.AccentInk) > 300);
        return Still(game, "the settings", layout.Of("SettingsCanvasCard"), 250);
    }

    private void CloseSettings(GameWindow game)
    {
        WindowPoint colorBlind = layout.Of(GameScene.ColorBlindSwitchName);
        game.Tap(layout.Of("SettingsCanvasClose"));
        WaitForMenu(game, "the menu once the settings are closed", withNewGame: true);
        game.WaitFor("the settings gone", f => f.Count(colorBlind, 40, 16, theme.AccentInk) < 100);
    }

    /// <summary>Whether every slot holds sticks exactly where <paramref name="board"/> had them, whatever their colours.</summary>
    private static bool SameSticks(Frame f, Frame board) =>
        Enumerable.Range(0, Holder.SlotCount).All(s => (Sticks(f, Layout.Slot(s)) > 800) == (Sticks(board, Layout.Slot(s)) > 800));

    /// <summary>The home button of the game-over card goes back to the menu, which no longer offers the game.</summary>
    private void ReturnToTheMenu(GameWindow game)
    {
        int sent = game.UsageEvents().Count;
        game.Tap(layout.Of("ButtonReturnMainMenu"));
        Frame f = WaitForMenu(game, "the main menu after the game", withNewGame: false);
        game.WaitForEvent(UsageEvents.ClickReturnMainMenu, sent);
        Assert.Equal(0, game.Preferences().Int(GameProperties.IsSavedDataExistKey));
        Save(f, "menu-after-game");
    }

    /// <summary>How to play opens from the menu and Esc closes it; About opens and its cross closes it.</summary>
    private void ReadTheInfoScreens(GameWindow game)
    {
        Frame menu = MenuAtRest(game);
        foreach ((string button, string card, string closeBy, string picture) in new[]
        {
            ("ButtonHowToPlay", "HowToPlayCanvasCard", "Escape", "how-to-play"),
            ("ButtonAbout", "AboutCanvasCard", "AboutCanvasClose", "about"),
        })
        {
            int sent = game.UsageEvents().Count;
            game.Tap(layout.Of(button));
            WindowPoint title = layout.Of(card.Replace("Card", "Title", StringComparison.Ordinal));
            Frame f = game.WaitFor($"the {picture} screen", f => f.Count(layout.Of(card), 60, 10, theme.Panel) > 3000 && f.Changed(menu, title, 30) > 100);
            game.WaitForEvent(button == "ButtonAbout" ? UsageEvents.ClickAbout : UsageEvents.ClickHowToPlay, sent);
            Save(Still(game, $"the {picture} screen", layout.Of(card), 200), picture);
            if (closeBy == "Escape")
            {
                game.Key("Escape");
            }
            else
            {
                game.Tap(layout.Of(closeBy));
            }
            WaitForMenu(game, $"the menu once the {picture} screen is closed", withNewGame: false);
            game.WaitFor($"the {picture} screen gone", f => f.Changed(menu, layout.Of(card), 200) < 2000);
        }
    }

    /// <summary>The statistics open from their round button on the menu, with a bar for each game the history holds,
    /// and Esc closes them.</summary>
    private void ReadTheStatistics(GameWindow game)
    {
        string[] games = File.ReadAllLines(Path.Combine(game.DataDir, "data", "history.jsonl"));
        Assert.True(games.Length >= 41, $"the run's game was not recorded after the 40 set up: {games.Length} lines in history.jsonl");
        Frame menu = MenuAtRest(game);
        game.Tap(layout.Of("ButtonStatistics"));
        WindowPoint plot = layout.Of(GameScene.StatisticsPlotName);
        Frame f = game.WaitFor("the statistics screen", f => f.Changed(menu, layout.Of("StatisticsCanvasTitle"), 30) > 100
            && f.Count(layout.Of("StatisticsTile0"), 40, 10, theme.Background) > 1500 && f.Changed(menu, plot, 80) > 1000);
        Save(Still(game, "the statistics screen", plot, 120), "statistics");
        game.Key("Escape");
        WaitForMenu(game, "the menu once the statistics are closed", withNewGame: false);
    }

    private static int BoardCount(Frame f, Color[] palette) =>
        Enumerable.Range(0, Holder.SlotCount).Sum(s => f.Count(Layout.Slot(s), Layout.SlotHalf, 10, palette));

    private static void AssertClean(GameWindow game)
    {
        List<string> faults = game.Faults();
        Assert.True(faults.Count == 0, "the game reported faults:\n" + string.Join('\n', faults));
    }

    private Frame WaitForMenu(GameWindow game, string what, bool withNewGame)
    {
        WindowPoint play = layout.Of("ButtonPlay");
        WindowPoint reset = layout.Of("ButtonReset", 0f, 28f);
        // The pointer rests on bare ground, so no hover tint changes the colours read.
        game.MovePointer(new WindowPoint(12, 640));
        return game.WaitFor(what, f => f.Count(play, 60, 16, theme.Accent) > 5000
            && f.IsNear(reset, withNewGame ? theme.Text : theme.Background, 16)
            && f.IsNear(new WindowPoint(12, 640), theme.Background, 8) && NoWipe(f));
    }

    /// <summary>The menu once its buttons have come to rest and its link bar has risen to the foot of the screen.</summary>
    /// <remarks>The play button pulses for as long as it is shown, so the rest is judged on the other buttons.</remarks>
    private Frame MenuAtRest(GameWindow game)
    {
        Still(game, "the menu's buttons", layout.Of("ButtonHowToPlay"), 60);
        WindowPoint links = layout.Of("MenuLinks");
        return Still(game, "the menu's link bar", links, 70, f => f.Count(layout.Of("ButtonWeb"), 36, 10, theme.Panel) > 1500);
    }

    /// <summary>The screen wipe's bands sweep across the whole screen, so a row of points across it sees them.</summary>
    private bool NoWipe(Frame f)
    {
        for (int x = 10; x < Layout.Width; x += 50)
        {
            WindowPoint p = new(x, 1100);
            if (f.IsNear(p, theme.WipeA, 20) || f.IsNear(p, theme.WipeB, 20) || f.IsNear(p, theme.WipeC, 20))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Play with every slot as it was in <paramref name="board"/>: same sticks in the same places.</summary>
    private void WaitForBoard(GameWindow game, string what, Frame board) =>
        game.WaitFor(what, f => InPlay(f) && Enumerable.Range(0, Holder.SlotCount).All(s => f.Changed(board, Layout.Slot(s), Layout.SlotHalf) < 60));

    /// <summary>The bar of play is in: the pause button in the text colour, the power-up bar's faces.</summary>
    private bool InPlay(Frame f) =>
        f.Count(layout.Of("ButtonPause"), 30, 16, theme.Text) > 600 && f.Count(layout.Of("ButtonDynamite"), 80, 12, theme.Panel) > 3000;

    private bool IsOpen(Frame f, int slot) => f.Count(Layout.Slot(slot), Layout.SlotHalf + 6, 8, theme.SlotBackground) > 2500;

    /// <summary>Pixels that are not the background: whatever is drawn there.</summary>
    private int Ink(Frame f, WindowPoint centre, int half) =>
        ((2 * half) + 1) * ((2 * half) + 1) - f.Count(centre, half, 30, theme.Background);

    private static int Sticks(Frame f, WindowPoint centre, int half = 90) => f.Count(centre, half, 40, AllStickColors);

    private static IEnumerable<int> EmptySlots(Frame f) => Enumerable.Range(0, Holder.SlotCount).Where(s => Sticks(f, Layout.Slot(s)) < 50);

    private static IEnumerable<int> FullSlots(Frame f) => Enumerable.Range(0, Holder.SlotCount).Where(s => Sticks(f, Layout.Slot(s)) > 800);

    private static int Coins(GameWindow game) => game.Preferences().Int(CoinController.UserCoinAmountKey) ?? 0;

    /// <summary>Waits until a region stops changing over a quarter of a second (and, if given, shows what it must).</summary>
    /// <remarks>A slide that starts off the screen leaves the region unchanged until it arrives, hence the
    /// condition for regions something moves into.</remarks>
    private static Frame Still(GameWindow game, string what, WindowPoint centre, int half, Func<Frame, bool>? showing = null)
    {
        Frame previous = game.Shot();
        int stillLooks = 0;
        return game.WaitFor(what + " at rest", f =>
        {
            stillLooks = f.Changed(previous, centre, half) == 0 && (showing?.Invoke(f) ?? true) ? stillLooks + 1 : 0;
            previous = f;
            Thread.Sleep(60);
            return stillLooks >= 3;
        });
    }

    private static void TurnWith(GameWindow game, WindowPoint control, WindowPoint slot)
    {
        Frame before = Still(game, "a slot before its turn", slot, Layout.SlotHalf);
        game.Tap(control);
        game.WaitFor("a slot turning", f => f.Changed(before, slot, Layout.SlotHalf) > 200, seconds: 5);
        Still(game, "a turned slot", slot, Layout.SlotHalf);
    }

    private void Save(Frame f, string name)
    {
        stage++;
        f.Save(Path.Combine(shots, $"{stage:00}-{name}.png"));
        if (docs is not null)
        {
            f.Save(Path.Combine(docs, name + ".png"));
        }
    }
}
