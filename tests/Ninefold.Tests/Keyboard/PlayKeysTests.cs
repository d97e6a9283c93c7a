/*
 * Plays a headless game through key actions and wheel notches, then checks the board, coins,
 * picked set and cursor that result. Each test builds its own GameDriver and starts a game, so no
 * state passes between tests or theory rows. Slots count from 0 at the top left, row by row in
 * threes, and the cursor starts on the middle slot 4; the key sequences and expected slots rely on
 * both. Input queued straight into the world's actions waits until the host runs a frame, so a
 * Step or Advance has to come before the check.
 */
using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.Tests.Core;

namespace Ninefold.Tests.Keyboard;

public class PlayKeysTests
{
    /// <summary>
    /// The name selects the case in the test's switch, and the keys are pressed from a fresh start:
    /// cursor on slot 4, no set picked. For example, Left, Up, Up, Left goes from 4 to 3 to 0 and
    /// stays there, because the top and left edges stop the cursor.
    /// </summary>
    public static TheoryData<string, InputAction[]> KeysInPlay => new()
    {
        { "pick", [InputAction.PickSet2] },
        { "pick next and previous", [InputAction.NextSet, InputAction.NextSet, InputAction.PreviousSet] },
        { "cursor", [InputAction.Left, InputAction.Up, InputAction.Up, InputAction.Left] },
        { "off the board", [InputAction.Down, InputAction.Down, InputAction.Right] },
        { "place", [InputAction.PickSet1, InputAction.Up, InputAction.Confirm] },
        { "turn a slot with space", [InputAction.Press] },
        { "turn a slot with r", [InputAction.Turn] },
        { "turn the picked set", [InputAction.Down, InputAction.Down, InputAction.Turn] },
        { "rainbow", [InputAction.BuyRainbow] },
        { "refresh", [InputAction.BuyRefresh] },
        { "dynamite", [InputAction.BuyDynamite, InputAction.Confirm] },
        { "pause", [InputAction.Pause] },
    };

    [Theory]
    [MemberData(nameof(KeysInPlay))]
    public void Each_play_key_does_what_its_pointer_gesture_does(string what, InputAction[] keys)
    {
        var game = new GameDriver().StartGame();
        ControllerKeyboardPlay play = Play(game);
        CoinController wallet = CoinController.InstanceIn(game.World)!;
        int coins = wallet.CoinAmount;
        // This slot lies under the starting cursor, so its one stick is what the turn keys turn
        // and what the dynamite removes. The place row moves up to the empty slot 1 instead.
        BoardFixture.FillSlot(game.World, game.Wrapper(4), 0);
        game.Host.Step();
        // Both sets are taken before the keys are pressed, because placing or refreshing destroys
        // them and the checks need the old objects.
        Draggable first = play.SetAt(0)!;
        Draggable middle = play.SetAt(1)!;
        Quaternion middleTurn = middle.Transform.Rotation;

        foreach (InputAction key in keys)
        {
            game.Host.Key(key);
        }
        game.Host.Advance(1.2f);

        switch (what)
        {
            case "pick":
                Assert.Equal(1, play.PickedSpawnPoint);
                Assert.True(game.World.FindByName(GameScene.PickRingName)!.ActiveSelf);
                break;
            case "pick next and previous":
                // The first next picks set 0, the second set 1, and previous goes back to 0.
                Assert.Equal(0, play.PickedSpawnPoint);
                break;
            case "cursor":
                Assert.Equal(0, play.CursorSlot);
                break;
            case "off the board":
                // Down from the bottom row reaches the sets: the one below was picked, and right picks the next.
                Assert.Equal(ControllerKeyboardPlay.OffBoard, play.CursorSlot);
                Assert.Equal(2, play.PickedSpawnPoint);
                break;
            case "place":
                Assert.True(first.GameObject.IsDestroyed, "the picked set is still on offer");
                Assert.True(game.Wrapper(1).Transform.ChildCount > 0);
                Assert.Equal(1, game.Drop.Count);
                break;
            case "turn a slot with space":
            case "turn a slot with r":
                // One turn takes off 45 degrees and orientations repeat every 180, so the stick at
                // 0 goes to -45, which is 135.
                Assert.Equal([135], game.Orientations(game.Wrapper(4)));
                break;
            case "turn the picked set":
                // The second Down left the board and picked set 1, so Turn reached that set and
                // not a slot.
                Assert.Equal(1, play.PickedSpawnPoint);
                Assert.False(Transform.SameRotation(middleTurn, middle.Transform.Rotation), "the picked set did not turn");
                break;
            case "rainbow":
                Assert.Equal(coins - ControllerMain.PowerUpCost, wallet.CoinAmount);
                Assert.Equal(Stick.RainbowId, play.SetAt(0)!.Transform.GetChild(0).GameObject.GetRequiredComponent<Stick>().ID);
                break;
            case "refresh":
                Assert.Equal(coins - ControllerMain.PowerUpCost, wallet.CoinAmount);
                Assert.True(first.GameObject.IsDestroyed && middle.GameObject.IsDestroyed);
                Assert.Equal(3, game.Drop.DraggableList.Count);
                break;
            case "dynamite":
                Assert.Equal(coins - ControllerMain.PowerUpCost, wallet.CoinAmount);
                // Confirm came without a cursor move, so the blast hits slot 4; the target mode
                // then closes without another key.
                Assert.Equal(0, game.Wrapper(4).Transform.ChildCount);
                Assert.True(ControllerDynamite.InstanceIn(game.World)!.IsClosed);
                break;
            case "pause":
                Assert.Equal(GameStateEnum.Pause, game.Main.GameState);
                Assert.True(game.UI.MainMenuCanvas!.ActiveInHierarchy);
                break;
            default:
                // A row added to KeysInPlay without a case here fails instead of passing
                // unchecked.
                throw new ArgumentException(what);
        }
    }

    [Fact]
    public void A_refused_set_flies_back_as_a_refused_drag_and_keys_under_a_screen_do_nothing()
    {
        var game = new GameDriver().StartGame();
        ControllerKeyboardPlay play = Play(game);
        // Every orientation taken: nothing fits the centre.
        BoardFixture.FillSlot(game.World, game.Wrapper(4), 0, 45, 90, 135);
        game.Host.Step();
        Draggable first = play.SetAt(0)!;
        Vector3 home = first.Transform.Position;

        game.Host.Key(InputAction.PickSet1);
        game.Host.Key(InputAction.Confirm);
        Assert.False(first.GameObject.IsDestroyRequested);
        game.Host.Advance(0.3f);
        Assert.Equal(home, first.Transform.Position);
        Assert.Equal(4, game.Wrapper(4).Transform.ChildCount);
        // An accepted set raises this count to 1, as the place row shows; a refused one leaves it
        // alone.
        Assert.Equal(0, game.Drop.Count);

        // The shop over the game has the keys: a play key reaches nothing under it.
        game.UI.ShowShop();
        game.Host.Step();
        int coins = CoinController.InstanceIn(game.World)!.CoinAmount;
        game.Host.Key(InputAction.BuyRefresh);
        game.Host.Key(InputAction.PickSet2);
        game.Host.Advance(0.5f);
        Assert.Equal(coins, CoinController.InstanceIn(game.World)!.CoinAmount);
        // Set 0 is still picked from before the refusal; had PickSet2 got through, this would be
        // 1.
        Assert.Equal(0, play.PickedSpawnPoint);
    }

    [Fact]
    public void Unknown_many_and_repeated_keys_change_nothing_they_should_not()
    {
        var game = new GameDriver().StartGame();
        ControllerKeyboardPlay play = Play(game);
        // C# lets any number be cast to an enum, so this sends an action with no matching key; the
        // test fails if handling it throws.
        game.Host.Key((InputAction)999);
        for (int i = 0; i < 200; i++)
        {
            // Queue only gathers input, so all 200 actions meet in the single Step below. The
            // first Up and Left already take the cursor from 4 to 1 to 0, and the rest push
            // against the corner.
            game.World.Actions.Queue(i % 2 == 0 ? InputAction.Up : InputAction.Left);
        }
        game.Host.Step();
        // A flood in one frame is cut at the cap, the cursor stays on the board.
        Assert.Equal(0, play.CursorSlot);
        for (int i = 0; i < 50; i++)
        {
            // The cursor stands on the empty slot 0, so these turns have no stick to act on.
            game.Host.Key(InputAction.Turn);
        }
        game.Host.Advance(1f);
        Assert.Equal(GameStateEnum.NewGame, game.Main.GameState);
        Assert.Equal(3, game.Drop.DraggableList.Count);
    }

    [Fact]
    public void A_wheel_notch_over_a_slot_is_one_turn_with_the_rules_of_a_tap()
    {
        var game = new GameDriver().StartGame();
        BoardFixture.FillSlot(game.World, game.Wrapper(2), 0);
        game.Host.MovePointer(game.SlotPoint(2));
        game.Host.Step();
        game.World.Actions.QueueWheel(1);
        game.Host.Advance(0.3f);
        Assert.Equal([135], game.Orientations(game.Wrapper(2)));

        // Two notches at once: the second waits for the first turn to end.
        game.World.Actions.QueueWheel(-2);
        game.Host.Advance(0.5f);
        // The sign sets the direction: +1 took 0 to 135, so -2 adds 45 twice, through 180 (the
        // same as 0) to 45. Losing the second notch would leave 0.
        Assert.Equal([45], game.Orientations(game.Wrapper(2)));

        // Over an empty slot or a set, the wheel does nothing.
        game.Host.MovePointer(game.SlotPoint(0));
        game.Host.Step();
        game.World.Actions.QueueWheel(3);
        game.Host.Advance(0.5f);
        // Slot 2 holds the only stick put on the board, so an unchanged 45 shows the notches did
        // not go to the slot turned last.
        Assert.Equal([45], game.Orientations(game.Wrapper(2)));
    }

    private static ControllerKeyboardPlay Play(GameDriver game) => game.Main.GameObject.GetRequiredComponent<ControllerKeyboardPlay>();
}
