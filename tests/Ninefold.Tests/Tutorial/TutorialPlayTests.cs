/*
 * Plays the whole tutorial through simulated pointer input on the real scene, then launches again
 * from the stored preferences. TutorialDriver does the dragging, tapping and waiting, while the
 * test checks the step, the instruction, the open slots and the sets on offer after each action.
 * Each stage needs the board left by the one before, so the actions cannot be reordered. The two
 * helpers below read the board: one lists the slots that take input, the other finds a slot for a
 * generated set.
 */
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Tutorial;

namespace Ninefold.Tests.Tutorial;

public class TutorialPlayTests
{
    [Fact]
    public void A_first_launch_plays_the_seven_steps_by_pointer_and_ends_in_normal_play_and_the_next_launch_opens_the_menu()
    {
        // With no preferences given, the driver starts from an empty store, which makes this a
        // first launch. It has already let the opening animations run for 0.7 s when it returns.
        var game = new TutorialDriver();

        // Step 0: stored as seen at once; the board has only its centre; one set, the finger moving.
        Assert.Equal(GameProperties.TutorialModeOff, game.Preferences.GetString(GameProperties.TutorialModeKey));
        // The stored value is already off while this game is still in the tutorial: the preference
        // decides the next launch, not the current one.
        Assert.True(game.Main.TutorialMode);
        Assert.False(game.UI.MainMenuCanvas!.ActiveInHierarchy);
        Assert.False(game.UI.PanelPowerUp!.ActiveSelf);
        Assert.Equal(TutorialStepEnum.Step0, game.Step);
        Assert.Equal(ControllerTutorial.PlaceText.English, game.Instruction);
        Assert.True(game.Tutorial.Finger!.ActiveSelf);
        Assert.True(game.World.Tweens.IsRunning(game.Tutorial.Finger, ControllerTutorial.PlaceTweenName));
        Assert.Equal(OpenSlots(game), [4]);
        Assert.Single(game.Drop.DraggableList);

        // DragToSlot waits 0.9 s after the drop, so the checks that follow see the new step with
        // its slides settled.
        game.DragToSlot(game.Offered(0), 4);

        // Step 1: the same shape again; upright it does not fit the centre, so it flies back.
        Assert.Equal(TutorialStepEnum.Step1, game.Step);
        Assert.Equal(ControllerTutorial.RotatePlaceText.English, game.Instruction);
        Assert.False(game.Tutorial.Finger.ActiveSelf);
        Assert.False(game.World.Tweens.IsRunning(game.Tutorial.Finger, ControllerTutorial.PlaceTweenName));
        Assert.True(game.Tutorial.Circle!.ActiveSelf);
        // The reference is kept because the very same set must survive the refused drop, be turned
        // by the control and then go in.
        Draggable second = game.Offered(0);
        game.DragToSlot(second, 4);
        Assert.False(second.GameObject.IsDestroyRequested, "the upright second set went in");
        Assert.Equal(TutorialStepEnum.Step1, game.Step);
        game.TapAndWait(game.Named("RotaterForTutorial"));
        game.DragToSlot(second, 4);

        // Step 2: slots 3 and 5 open, two sets, arrows; the first drop only hides the arrows.
        Assert.Equal(TutorialStepEnum.Step2, game.Step);
        Assert.Equal(ControllerTutorial.PlaceRotateAlignText.English, game.Instruction);
        Assert.False(game.Tutorial.Circle.ActiveSelf);
        Assert.True(game.Tutorial.WrapperArrow0!.ActiveSelf && game.Tutorial.WrapperArrow1!.ActiveSelf);
        Assert.Equal(OpenSlots(game), [3, 4, 5]);
        Assert.Equal(2, game.Drop.DraggableList.Count);
        // The driver takes hold of both sets before dropping either, then places the second
        // offered in slot 5 and the first in slot 3.
        game.DropBothStep2Sets();

        // After the second drop: the line instruction, its picture and the turn controls.
        Assert.Equal(TutorialStepEnum.Step2, game.Step);
        // Filling the row does not end the step. It moves on only when the sticks have been turned
        // into a line.
        Assert.Equal(ControllerTutorial.LineText.English, game.Instruction);
        Assert.True(game.Tutorial.WrapperStep3!.ActiveSelf);
        // An offset of 0 means that the picture has finished dropping in during the wait after the
        // second drop.
        Assert.Equal(0f, game.Tutorial.ImageDirectionInfo!.RectTransform.AnchoredPosition.Y);
        // Two taps turn slot 3 by 90° and one tap turns the centre by 45°, which gives the
        // horizontal sticks of the middle row one colour.
        game.AlignWithControls();

        // Step 3: the line cleared; slots 1 and 7 open; three sets.
        Assert.Equal(TutorialStepEnum.Step3, game.Step);
        Assert.Equal(ControllerTutorial.ContinueText.English, game.Instruction);
        Assert.False(game.Tutorial.WrapperStep3.ActiveSelf);
        Assert.False(game.Tutorial.ImageDirectionInfo.GameObject.ActiveSelf);
        Assert.Equal(OpenSlots(game), [1, 3, 4, 5, 7]);
        Assert.Equal(3, game.Drop.DraggableList.Count);
        Assert.True(game.Main.GetComponent<Ninefold.Matching.ControllerScore>()!.CurrentScore > 0, "the line scored nothing");

        // A copy keeps the three sets at fixed indexes, whatever happens to the live list as they
        // are placed.
        var third = new List<Draggable>(game.Drop.DraggableList);
        game.DragToSlot(third[0], 1);
        Assert.Equal((TutorialStepEnum.Step4, ControllerTutorial.NoMovesText.English), (game.Step, game.Instruction));
        game.DragToSlot(third[1], 7);
        Assert.Equal((TutorialStepEnum.Step5, ControllerTutorial.GoodLuckText.English), (game.Step, game.Instruction));
        // Slot 3 already took a set in step 2, so this one has to fit with whatever the cleared
        // line left there.
        game.DragToSlot(third[2], 3);

        // Step 6: the whole board, the bar of play and the power-ups, and generated sets at the spawn points.
        Assert.Equal(TutorialStepEnum.Step6, game.Step);
        Assert.False(game.Main.TutorialMode);
        Assert.Equal(OpenSlots(game), [0, 1, 2, 3, 4, 5, 6, 7, 8]);
        Assert.True(game.UI.PanelPowerUp.ActiveInHierarchy);
        Assert.Equal(0f, game.UI.PanelGamePlay!.RectTransform.AnchoredPosition.Y);
        // The instruction line ends one screen height up, out of view, while the game title and
        // the play panel rest at 0, in place.
        Assert.Equal(game.World.ScreenHeight, game.Tutorial.TextDirectionInfo!.RectTransform.AnchoredPosition.Y);
        Assert.Equal(0f, game.Tutorial.TextGameTitle!.RectTransform.AnchoredPosition.Y);
        Assert.Equal(3, game.Drop.DraggableList.Count);
        // Any spawn point will do for each set, so this does not check that the three sets stand
        // on different ones.
        Assert.All(game.Drop.DraggableList, set => Assert.Contains(set.Transform.Parent!.GameObject, game.Tutorial.SpawnPointList));
        Assert.False(game.UI.GameOverPanel!.ActiveInHierarchy);

        // Normal play goes on: a placement counts towards the next batch, and the script no longer reacts.
        Draggable normal = game.Offered(0);
        // The set is generated, so its slot is looked up instead of written in. The driver's fixed
        // default seed keeps the run repeatable.
        game.DragToSlot(normal, FirstSlotTaking(game, normal));
        // A slot that accepts a set destroys it, so being destroyed is the sign that the drop
        // succeeded; a refused set would have flown back.
        Assert.True(normal.GameObject.IsDestroyed, "the first generated set could not be placed");
        Assert.Equal(1, game.Drop.Count);
        Assert.Equal(TutorialStepEnum.Step6, game.Step);

        // The second launch begins with the preferences the first game left behind, so the stored
        // tutorial value is what sends it to the menu.
        var next = new TutorialDriver(game.Preferences.Clone());
        Assert.True(next.UI.MainMenuCanvas!.ActiveInHierarchy);
        Assert.False(next.Main.TutorialMode);
        Assert.Empty(next.Drop.DraggableList);
        Assert.False(next.Tutorial.Finger!.ActiveSelf);
        // Behind the menu no slot takes input, not even the centre.
        Assert.Equal(OpenSlots(next), []);
    }

    /// <summary>
    /// A slot counts as open when its hit area is enabled, whether or not sticks lie in it. Indexes
    /// come out in ascending order, so the expected lists must be ascending too.
    /// </summary>
    private static List<int> OpenSlots(TutorialDriver game)
    {
        var open = new List<int>();
        for (int i = 0; i < Ninefold.Core.Holder.SlotCount; i++)
        {
            if (game.Holder.DroppableList[i].GetRequiredComponent<HitArea>().Enabled)
            {
                open.Add(i);
            }
        }
        return open;
    }

    /// <summary>
    /// Tries the set as it lies, without turning it, and returns the lowest slot that accepts it.
    /// </summary>
    private static int FirstSlotTaking(TutorialDriver game, Draggable set)
    {
        for (int i = 0; i < Ninefold.Core.Holder.SlotCount; i++)
        {
            if (game.Holder.DroppableList[i].GetRequiredComponent<Ninefold.Core.Droppable>().AcceptanceCheck(set))
            {
                return i;
            }
        }
        // No slot takes the set. The result is not a usable index then, so the caller depends on a
        // set that fits somewhere.
        return -1;
    }
}
