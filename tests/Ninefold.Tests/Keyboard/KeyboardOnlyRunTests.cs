/*
 * Plays one long session on the headless host using only key input, from the tutorial's first step
 * to resuming a paused game. The stages share one world and each begins where the last ended, with
 * the same cursor slot, board and coins, so they cannot be reordered. The local functions carry
 * the play: Place picks a set, CursorTo walks the cursor to a slot, and Keys sends keys and lets
 * time pass. The asserts between stages show which one broke first.
 */
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.Tutorial;
using Ninefold.UI;

namespace Ninefold.Tests.Keyboard;

public class KeyboardOnlyRunTests
{
    [Fact]
    public void A_first_launch_plays_through_the_tutorial_a_game_a_purchase_a_pause_and_the_settings_with_keys_alone()
    {
        // The host gets no preferences that switch the tutorial off, and no key is pressed on the
        // menu: the run begins directly in Step0.
        var host = new HeadlessHost().Load(GameScene.Build);
        host.Step();
        host.Advance(0.7f);
        World world = host.World;
        GameObject controller = world.FindByName(GameScene.GameControllerName)!;
        ControllerTutorial tutorial = controller.GetRequiredComponent<ControllerTutorial>();
        ControllerMain main = controller.GetRequiredComponent<ControllerMain>();
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        ControllerKeyboardPlay play = controller.GetRequiredComponent<ControllerKeyboardPlay>();
        ControllerKeyboardFocus focus = controller.GetRequiredComponent<ControllerKeyboardFocus>();
        Holder holder = controller.GetRequiredComponent<Holder>();
        // The pause of 0.9 seconds comes once, after the last key, so keys given together follow
        // each other without it.
        void Keys(params InputAction[] keys)
        {
            foreach (InputAction key in keys)
            {
                host.Key(key);
            }
            host.Advance(0.9f);
        }
        // Slots count row by row from 0 to 8, so slot / 3 is the row and slot % 3 the column.
        // Going from 4 to 3 keeps row 1 and takes one Left. The loops end only when the cursor
        // arrives, so call this only while the arrows move it.
        void CursorTo(int slot)
        {
            while (play.CursorSlot == ControllerKeyboardPlay.OffBoard)
            {
                host.Key(InputAction.Up);
            }
            while (play.CursorSlot / 3 > slot / 3)
            {
                host.Key(InputAction.Up);
            }
            while (play.CursorSlot / 3 < slot / 3)
            {
                host.Key(InputAction.Down);
            }
            while (play.CursorSlot % 3 > slot % 3)
            {
                host.Key(InputAction.Left);
            }
            while (play.CursorSlot % 3 < slot % 3)
            {
                host.Key(InputAction.Right);
            }
        }
        // Leaves the cursor on the target slot, which the Turn after the first normal placement
        // relies on.
        void Place(InputAction pick, int slot)
        {
            host.Key(pick);
            CursorTo(slot);
            Keys(InputAction.Confirm);
        }

        // Step 0: the one set into the centre.
        Assert.Equal(TutorialStepEnum.Step0, tutorial.CurrentStep);
        Place(InputAction.PickSet1, 4);
        Assert.Equal(TutorialStepEnum.Step1, tutorial.CurrentStep);

        // Step 1: upright it flies back; turned on the row of sets with R, it goes in.
        Place(InputAction.PickSet1, 4);
        Assert.Equal(TutorialStepEnum.Step1, tutorial.CurrentStep);
        // Three Downs lead off the board even from the top row. Turn then acts on the sets, and
        // the next Place climbs back with Up before it steers to the slot.
        Keys(InputAction.Down, InputAction.Down, InputAction.Down, InputAction.Turn);
        Place(InputAction.PickSet1, 4);
        Assert.Equal(TutorialStepEnum.Step2, tutorial.CurrentStep);

        // Step 2: the cross pair right of the centre, the near pair left of it, then the middle row turned into a line.
        Place(InputAction.PickSet3, 5);
        Place(InputAction.PickSet2, 3);
        // The hint about the line has to show after both pairs are in and before any turning.
        Assert.Equal(ControllerTutorial.LineText.English, tutorial.TextDirectionInfo!.GameObject.GetComponentInChildren<TextLabel>()!.Text);
        CursorTo(3);
        // Slot 3 gets two keys, Turn and Press, and slot 4 a single Turn; slot 5 stays as it was
        // placed.
        Keys(InputAction.Turn);
        Keys(InputAction.Press);
        CursorTo(4);
        Keys(InputAction.Turn);
        host.Advance(0.5f);
        Assert.Equal(TutorialStepEnum.Step3, tutorial.CurrentStep);

        // Steps 3 to 5: the three sets into 1, 7 and 3.
        Place(InputAction.PickSet1, 1);
        Place(InputAction.PickSet2, 7);
        Place(InputAction.PickSet3, 3);
        Assert.Equal(TutorialStepEnum.Step6, tutorial.CurrentStep);
        Assert.False(main.TutorialMode);
        host.Advance(1f);

        // Normal play: a set into the empty corner, a turn, a rainbow bought.
        ControllerDrop drop = controller.GetRequiredComponent<ControllerDrop>();
        // The set is held from before the placement, because its place in the row may have been
        // refilled by the time it is checked.
        Draggable first = play.SetAt(0)!;
        Place(InputAction.PickSet1, 0);
        Assert.True(first.GameObject.IsDestroyed);
        // The count is 1 although the tutorial placed several sets before this one.
        Assert.Equal(1, drop.Count);
        // Only a change of angle is asserted, so the test does not depend on the size of a turn.
        float before = holder.WrapperSticksList[0].Transform.GetChild(0).EulerZ;
        Keys(InputAction.Turn);
        Assert.NotEqual(before, holder.WrapperSticksList[0].Transform.GetChild(0).EulerZ);
        // Read just before buying, so the check holds for any starting amount that covers the
        // price.
        int coins = CoinController.InstanceIn(world)!.CoinAmount;
        Keys(InputAction.BuyRainbow);
        Assert.Equal(coins - ControllerMain.PowerUpCost, CoinController.InstanceIn(world)!.CoinAmount);

        // Pause, the settings and back, and Play goes back into the game.
        Keys(InputAction.Pause);
        Assert.Equal(GameStateEnum.Pause, main.GameState);
        Assert.True(ui.MainMenuCanvas!.ActiveInHierarchy);
        host.Key(InputAction.Next);
        Assert.True(focus.ScreenOnTop);
        // The limit of 20 keeps an unreachable button from hanging the test; the assert on the
        // settings screen then fails instead.
        for (int i = 0; i < 20 && focus.Focused != ui.ButtonSettings; i++)
        {
            host.Key(InputAction.Next);
        }
        Keys(InputAction.Confirm);
        Assert.True(ui.SettingsCanvas!.ActiveInHierarchy);
        Keys(InputAction.Back);
        Assert.False(ui.SettingsCanvas.ActiveInHierarchy);
        // The focus is back on Settings, which opened them; Shift+Tab walks back to Play.
        Assert.Same(ui.ButtonSettings, focus.Focused);
        for (int i = 0; i < 20 && focus.Focused != ui.ButtonPlay; i++)
        {
            host.Key(InputAction.Previous);
        }
        Keys(InputAction.Confirm);
        host.Advance(0.5f);
        // Resume, and not NewGame, shows that Play continued the paused game; the filled slot and
        // the waiting set below confirm it.
        Assert.Equal(GameStateEnum.Resume, main.GameState);
        Assert.False(ui.MainMenuCanvas.ActiveInHierarchy);
        Assert.True(holder.WrapperSticksList[0].Transform.ChildCount > 0, "the placed set is gone after the pause");
        Assert.NotNull(play.SetAt(0));
    }
}
