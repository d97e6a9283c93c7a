/*
 * Play repeats PlayOneGame, which ticks the bot and steps the host frame by frame. When the bot's
 * move count changes, the run lets the board settle, closes the shop, checks the rules and may
 * interrupt; a game over goes to EndOfGame. Launch builds a new host and bot over the same
 * Preferences, so those two belong to one launch while the store, the totals and bestSeen carry
 * over. The seed feeds the host, the bot and the interruptions, and failure messages carry it so a
 * run can be repeated.
 */
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Tests.Robustness;

/// <summary>
/// Whole games played by the bot through the pointer, with a player's interruptions thrown in between moves: pauses,
/// the app sent away and relaunched on the same store, power-ups bought, continues watched. After every move the
/// board, the wallet, the best score and the offer are checked against the rules.
/// </summary>
internal sealed class SoakRun
{
    /// <summary>
    /// Turns a stuck game into a failure with a description instead of an endless loop. Only steps
    /// made through Frame count towards it, not those of Settle or Advance.
    /// </summary>
    private const int FrameLimitPerGame = 60_000;

    private readonly Random random;
    private readonly int seed;
    private readonly InstantVideo video = new();
    /// <summary>
    /// Set by Launch, which the constructor calls, and replaced on each relaunch; objects taken
    /// from its World must not be kept across that.
    /// </summary>
    private HeadlessHost host = null!;
    private Bot bot = null!;
    /// <summary>
    /// Highest score met at a check, over all games and launches; it is not reset, as the stored
    /// best must not fall either.
    /// </summary>
    private int bestSeen;
    /// <summary>
    /// The bot's move count last dealt with. It returns to 0 in Launch because a new bot starts its
    /// own count.
    /// </summary>
    private int movesSeen;
    private int frames;

    public SoakRun(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
        // Must come before Launch, so that the first scene is already built over a store holding
        // this setting.
        Preferences.SetString("TotorialMode", "Off");
        Launch();
    }

    public MemoryPreferences Preferences { get; } = new();

    public int Games { get; private set; }

    public int Moves { get; private set; }

    public int Relaunches { get; private set; }

    public int Pauses { get; private set; }

    public int Continues { get; private set; }

    public int RatePrompts { get; private set; }

    public int PowerupPresses { get; private set; }

    private World World => host.World;

    /// <summary>
    /// Looked up on each use, since a relaunch replaces the world and a cached reference would
    /// point into the unloaded one.
    /// </summary>
    private ControllerUI UI => World.FindFirst<ControllerUI>()!;

    /// <summary>Plays until the given number of games has ended.</summary>
    public void Play(int games)
    {
        // Counted from the present total, so Play can be called again on the same run.
        int target = Games + games;
        while (Games < target)
        {
            PlayOneGame();
        }
    }

    private void Launch()
    {
        var services = new Ninefold.Platform.Services { RewardedVideo = video };
        // Adding Relaunches gives each launch its own repeatable seeds: with seed 7 the host and
        // bot get 7 and 217 at first, then 8 and 218 after one relaunch.
        host = new HeadlessHost(Preferences, seed + Relaunches, services).Load(GameScene.Build);
        bot = new Bot(host.World, seed * 31 + Relaunches);
        movesSeen = 0;
        host.Step();
        AnswerRateUsPrompt();
    }

    /// <summary>Every fifth launch asks for a rating a second after start; a player sends it away (or rates, now and then).</summary>
    private void AnswerRateUsPrompt()
    {
        // Waits just past the delay; checked earlier, a prompt still to come would be missed and
        // open during play.
        host.Advance(ControllerRateUs.OpenDelay + 0.1f);
        ControllerRateUs? rateUs = World.FindFirst<ControllerRateUs>();
        if (rateUs?.CanvasRateUs is not GameObject panel || !panel.ActiveInHierarchy)
        {
            return;
        }
        RatePrompts++;
        // One prompt in four is answered with a random star, and the thank-you time is waited out
        // before the panel is expected to be closed.
        if (random.Next(4) == 0 && rateUs.StarButtonList.Count > 0)
        {
            host.Tap(rateUs.StarButtonList[random.Next(rateUs.StarButtonList.Count)].GameObject);
            host.Tap(rateUs.ButtonRateUsContinue!.GameObject);
            host.Advance(ControllerRateUs.ThankYouTime + 0.5f);
        }
        else
        {
            host.Tap(rateUs.ButtonRateUsLater!.GameObject);
        }
        host.Step();
        Assert.False(panel.ActiveInHierarchy, $"seed {seed}: the rating prompt stayed open");
    }

    private void PlayOneGame()
    {
        frames = 0;
        while (frames < FrameLimitPerGame)
        {
            Frame();
            if (bot.IsGameOver)
            {
                EndOfGame();
                return;
            }
            // A move spans many frames, so the rules are checked once per change of the count, not
            // once per frame.
            if (bot.Moves != movesSeen)
            {
                movesSeen = bot.Moves;
                Moves++;
                // The order matters: pending removals must finish and an open shop must be closed
                // before the rules are checked, and an interruption starts only from a checked
                // board.
                Settle();
                CloseShopIfOpen();
                CheckInvariants();
                Interrupt();
            }
        }
        throw new InvalidOperationException(
            $"seed {seed}: a game did not end within {FrameLimitPerGame} frames ({Describe()})");
    }

    private void Frame()
    {
        // The bot acts first so that the following step processes its input in the same frame.
        bot.Tick();
        host.Step();
        frames++;
        AssertNoErrors();
    }

    /// <summary>
    /// Steps without ticking the bot, so the board comes to rest with no new move begun.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < 45; i++)
        {
            host.Step();
        }
        AssertNoErrors();
    }

    private void EndOfGame()
    {
        // Counted before a continue is tried, so a game that is continued and ends again counts
        // twice.
        Games++;
        host.Advance(1.6f);
        CheckInvariants();
        Button? watch = UI.ButtonWatchVideo;
        // Takes about one in three of the continues on offer. The random number is drawn only when
        // the button can be used, so a change in when it shows also shifts later choices.
        if (watch is not null && watch.IsShown && watch.Interactable && random.Next(3) == 0)
        {
            Continues++;
            host.Tap(watch.GameObject);
            host.Advance(1.5f);
            CheckInvariants();
            // The continue worked: the same board plays on in the next PlayOneGame call, with a
            // new frame budget. Otherwise the restart below is used.
            if (!bot.IsGameOver)
            {
                return;
            }
        }
        GameObject restart = GameScene.RestartButton(World) ?? throw new InvalidOperationException("No restart button at game over.");
        host.Tap(restart);
        host.Advance(1.5f);
        CheckInvariants();
    }

    private void Interrupt()
    {
        // Only 0 to 4 lead to an action, so about 35 of 40 moves go on undisturbed. Setting
        // SOAK_RELAUNCH to 0 turns draw 1 into a quiet move and leaves the other draws alone.
        switch (random.Next(40))
        {
            case 0:
                PauseAndResume();
                break;
            case 1 when Environment.GetEnvironmentVariable("SOAK_RELAUNCH") != "0":
                SendAwayAndRelaunch();
                break;
            case 2:
                Press(UI.ButtonRainbow);
                break;
            case 3:
                Press(UI.ButtonRefresh);
                break;
            case 4:
                BlowUpASlot();
                break;
        }
    }

    private void Press(Button? button)
    {
        // An unusable button is passed over without being counted. A counted press may still buy
        // nothing, as too few coins only open the shop.
        if (button is null || !button.IsShown || !button.Interactable)
        {
            return;
        }
        PowerupPresses++;
        host.Tap(button.GameObject);
        host.Advance(0.8f);
        CloseShopIfOpen();
        CheckInvariants();
    }

    /// <summary>Too few coins open the shop; a player closes it with its close control.</summary>
    private void CloseShopIfOpen()
    {
        if (Shown(UI.Shop) && World.FindByName("ShopClose") is GameObject close)
        {
            host.Tap(close);
            host.Step();
            Assert.False(Shown(UI.Shop), $"seed {seed}: the shop's close control left it open");
        }
    }

    private void BlowUpASlot()
    {
        Press(UI.ButtonDynamite);
        ControllerDynamite? dynamite = ControllerDynamite.InstanceIn(World);
        // The press may not have started target mode, because the button was unusable or the coins
        // were short; then there is nothing to aim or put away.
        if (dynamite is null || dynamite.IsClosed)
        {
            return;
        }
        Holder holder = World.FindFirst<Holder>()!;
        var loaded = Enumerable.Range(0, Holder.SlotCount).Where(i => holder.WrapperSticksList[i].Transform.ChildCount > 0).ToList();
        // Three times in four a random slot holding sticks is blown up; otherwise, or on an empty
        // board, target mode is left open for the cancelling tap below.
        if (loaded.Count > 0 && random.Next(4) > 0)
        {
            host.Tap(holder.WrapperSticksList[loaded[random.Next(loaded.Count)]]);
            host.Advance(1.2f);
        }
        CloseShopIfOpen();
        // PointOn finds a place where the closing surface itself receives the tap, since a tap at
        // its centre might hit something lying over it.
        if (!dynamite.IsClosed && dynamite.CloseDynamiteWrapper is GameObject closer && PointOn(closer) is System.Numerics.Vector2 free)
        {
            // Changed their mind (or could not pay): a tap off the markers puts the dynamite away without a blast.
            host.Tap(free);
            host.Step();
        }
        Assert.True(dynamite.IsClosed, $"seed {seed}: the dynamite target mode stayed open");
        CheckInvariants();
    }

    private void PauseAndResume()
    {
        if (UI.ButtonPause is not Button pause || !pause.IsShown)
        {
            return;
        }
        Pauses++;
        // Taken before the tap and compared after resuming, so a pause that loses, adds or turns a
        // stick is caught.
        string before = BoardText();
        host.Tap(pause.GameObject);
        host.Advance(1f);
        host.TapWhenPressable(UI.ButtonPlay!.GameObject);
        host.Advance(1.2f);
        Assert.Equal(before, BoardText());
        CheckInvariants();
    }

    private void SendAwayAndRelaunch()
    {
        if (UI.MainMenuCanvas is GameObject menu && menu.ActiveInHierarchy)
        {
            return;
        }
        // Raised before Launch, which derives the new seeds from it.
        Relaunches++;
        // Board, score and description must be read now, because the world they come from is
        // unloaded before they are compared or reported.
        string board = BoardText();
        int score = World.FindFirst<Ninefold.Matching.ControllerScore>()!.CurrentScore;
        // The background saves only a game in play: not over a game-over panel, the shop or a video.
        bool expectSave = !Shown(UI.GameOverPanel) && !Shown(UI.Shop) && World.FindFirst<ControllerRewardedAd>()?.LeavedAppWithAd != true;
        string state = Describe();
        // The pause is what triggers the save, so it and one step must come before the unload; the
        // new launch then finds only what reached the store.
        host.AppPause(true);
        host.Step();
        World.Unload();
        Launch();
        // Checked after the new launch and before play is tapped, so the flag must also survive
        // start-up.
        Assert.True(
            (expectSave ? 1 : 0) == Preferences.GetInt("IsSavedDataExist"),
            $"seed {seed}: expected {(expectSave ? "a save" : "no save")} when sent away from: {state}");
        host.TapWhenPressable(UI.ButtonPlay!.GameObject);
        host.Advance(1.5f);
        // Without a save there is no earlier board to return to, so only the general rules are
        // checked.
        if (expectSave)
        {
            Assert.Equal(board, BoardText());
            Assert.Equal(score, World.FindFirst<Ninefold.Matching.ControllerScore>()!.CurrentScore);
        }
        CheckInvariants();
    }

    /// <summary>
    /// Reads the bot's private fields by reflection for failure messages. Fields are chosen by
    /// name, so renaming one can drop it from the text without a compile error; a Draggable is
    /// shown as its name and position.
    /// </summary>
    private string BotPlan()
    {
        var flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        return string.Join(",", typeof(Bot).GetFields(flags).Where(f => f.Name.StartsWith("plan", StringComparison.Ordinal) || f.Name.Contains("step", StringComparison.OrdinalIgnoreCase) || f.Name.Contains("wait", StringComparison.OrdinalIgnoreCase))
            .Select(f => $"{f.Name}={(f.GetValue(bot) is Draggable d ? d.Name + "@" + d.Transform.Position : f.GetValue(bot))}"));
    }

    /// <summary>A screen point where a tap lands on the given object, searched on a coarse grid.</summary>
    private System.Numerics.Vector2? PointOn(GameObject target)
    {
        // Tries 40, 120, 200 and so on in both directions. The hit must be the target itself, so
        // covered places are passed over; null means no grid point reaches it, though a narrow gap
        // between points may.
        for (int y = 40; y < World.ScreenHeight; y += 80)
        {
            for (int x = 40; x < World.ScreenWidth; x += 80)
            {
                var point = new System.Numerics.Vector2(x, y);
                if (World.Input.HitTest(point) == target)
                {
                    return point;
                }
            }
        }
        return null;
    }

    private static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    /// <summary>
    /// Gathers the state a stuck or failed run needs for diagnosis, and must run while the world is
    /// loaded. In the area lists one digit stands for one slot, 1 when its hit area is shown.
    /// </summary>
    private string Describe()
    {
        ControllerDrop drop = World.FindFirst<ControllerDrop>()!;
        ControllerMain main = World.FindFirst<ControllerMain>()!;
        return $"game {Games}, move {Moves}, relaunches {Relaunches}, state {main.GameState}, menu {UI.MainMenuCanvas?.ActiveInHierarchy}, "
            + $"shop {UI.Shop?.ActiveInHierarchy}, offered {drop.DraggableList.Count}, count {drop.Count}, board {BoardText()}, "
            + $"sets [{string.Join("; ", drop.DraggableList.Select(d => $"{d.Name} shown {d.IsShown} tweens {World.Tweens.CountOn(d.GameObject)} scale {d.Transform.LocalScale.X} area {d.GetComponent<HitArea>()?.IsShown} at {d.Transform.Position}"))}] "
            + $"drop areas {string.Concat(World.FindFirst<Holder>()!.DroppableList.Select(d => d.GetComponent<HitArea>()!.IsShown ? '1' : '0'))} "
            + $"tap areas {string.Concat(World.FindFirst<Holder>()!.WrapperSticksList.Select(d => d.GetComponent<HitArea>()!.IsShown ? '1' : '0'))} "
            + $"bot moves {bot.Moves} taps {bot.Taps} "
            + $"bot plan {BotPlan()} "
            + $"hits [{string.Join(", ", World.FindFirst<Holder>()!.WrapperSticksList.Select(w => World.Input.HitTest(host.ScreenPointOf(w))?.Name ?? "-"))}] "
            + $"set hits [{string.Join(", ", drop.DraggableList.Select(d => World.Input.HitTest(host.ScreenPointOf(d.GameObject))?.Name ?? "-"))}] "
            + $"video away {World.FindFirst<ControllerRewardedAd>()?.LeavedAppWithAd} game over {Shown(UI.GameOverPanel)} "
            + $"rotating {World.All<Rotatable>().Count(r => ((Rotatable)r).IsRotating)} pressed {World.Input.IsPressed}";
    }

    /// <summary>The board as colour ids and orientations, slot by slot.</summary>
    private string BoardText()
    {
        // A slot with stick 2 at 45 gives "2@45 |" and an empty slot a bare "|", so two texts
        // match only if the same sticks stand in the same slots in the same child order.
        Holder holder = World.FindFirst<Holder>()!;
        var text = new System.Text.StringBuilder();
        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            Transform container = holder.WrapperSticksList[slot].Transform;
            for (int i = 0; i < container.ChildCount; i++)
            {
                Transform stick = container.GetChild(i);
                // A stick already marked for removal no longer belongs to the board, though it is
                // still a child of the slot.
                if (!stick.GameObject.IsDestroyRequested)
                {
                    text.Append(stick.GameObject.GetComponent<Stick>()!.ID).Append('@').Append(Stick.OrientationOf(stick)).Append(' ');
                }
            }
            text.Append('|');
        }
        return text.ToString();
    }

    /// <summary>
    /// Expects a settled board: unlike BoardText, it also counts sticks whose removal is pending,
    /// so calling it in the middle of a clear could report too many sticks or a repeated angle.
    /// </summary>
    private void CheckInvariants()
    {
        string at = $"seed {seed}, game {Games}, move {Moves}";
        Holder holder = World.FindFirst<Holder>()!;
        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            Transform container = holder.WrapperSticksList[slot].Transform;
            Assert.True(container.ChildCount <= 4, $"{at}: slot {slot} holds {container.ChildCount} sticks");
            var seen = new HashSet<int>();
            for (int i = 0; i < container.ChildCount; i++)
            {
                int angle = Stick.OrientationOf(container.GetChild(i));
                Assert.True(angle is 0 or 45 or 90 or 135, $"{at}: slot {slot} has a stick at {angle}");
                // Add returns false for an angle already seen, so two sticks lying on top of each
                // other fail here.
                Assert.True(seen.Add(angle), $"{at}: slot {slot} has two sticks at {angle}");
            }
        }

        CoinController coins = CoinController.InstanceIn(World)!;
        Assert.True(coins.CoinAmount >= 0, $"{at}: coins {coins.CoinAmount}");
        // The wallet must be stored as soon as it changes, since the app can be sent away after
        // any move.
        Assert.Equal(coins.CoinAmount, Preferences.GetInt(CoinController.UserCoinAmountKey));

        int score = World.FindFirst<Ninefold.Matching.ControllerScore>()!.CurrentScore;
        bestSeen = Math.Max(bestSeen, score);
        // At least, not equal: scores are sampled only at these checks, so the game may have
        // stored a higher one in between.
        Assert.True(Preferences.GetInt("BestScore") >= bestSeen, $"{at}: best {Preferences.GetInt("BestScore")} below a score of {bestSeen}");

        ControllerDrop drop = World.FindFirst<ControllerDrop>()!;
        Assert.InRange(drop.Count, 0, 2);
        Assert.InRange(drop.DraggableList.Count, 0, 4);
        foreach (Draggable set in drop.DraggableList)
        {
            Assert.False(set.GameObject.IsDestroyed, $"{at}: a destroyed set is still on offer");
            Assert.InRange(set.Transform.ChildCount, 1, 3);
        }
        AssertNoErrors();
    }

    private void AssertNoErrors()
    {
        // Goes through the current host's whole log each time, so an error fails the run at the
        // next check, whichever step logged it.
        foreach (LogLine line in host.Log.Lines)
        {
            Assert.True(line.Level != LogLevel.Error, $"seed {seed}: error logged: {line.Message}");
        }
    }
}
