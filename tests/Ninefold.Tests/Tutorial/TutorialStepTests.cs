/*
 * Plays the tutorial the way a player would, by taps and drags on a simulated host, and checks
 * after each move which step is current and which aids can be seen. A TutorialDriver builds the
 * game and carries it forward: a fresh one starts at the first step, PlayToStep2 goes on to the
 * line step, DropBothStep2Sets fills its slots and AlignWithControls completes the line. Those
 * calls build on one another, so a test chains them in that order. Each test has its own driver
 * and shares no state with the others. The last test starts with the tutorial switched off and
 * looks at the tips on the game-over card instead.
 */
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Tutorial;

namespace Ninefold.Tests.Tutorial;

public class TutorialStepTests
{
    /// <summary>
    /// The same set is dropped on the centre twice: refused as it stands, then accepted after one
    /// turn. The step may move on at the accepted drop, not at the refused one.
    /// </summary>
    [Fact]
    public void Dragging_the_second_set_hides_the_ring_and_a_refused_drop_shows_it_again_once_the_set_is_back()
    {
        var game = new TutorialDriver();
        game.DragToSlot(game.Offered(0), 4);
        // The first set now lies in slot 4, so the same index gives the next set on offer.
        Draggable set = game.Offered(0);
        GameObject ring = game.Tutorial.Circle!;
        Assert.True(ring.ActiveSelf);

        // The drag is played by hand, press, move and release, because the ring has to be read
        // while the pointer is still down.
        var from = game.Host.ScreenPointOf(set.GameObject);
        var to = game.Host.ScreenPointOf(game.Holder.DroppableList[4]);
        game.Host.Press(from);
        game.Host.Step();
        game.Host.MovePointer(from + ((to - from) * 0.3f));
        game.Host.Step();
        Assert.False(ring.ActiveSelf, "the ring stayed while the set was dragged");
        game.Host.MovePointer(to);
        game.Host.Step();
        game.Host.Release(to);
        game.Host.Step();
        // Upright, the set does not fit the centre: it flies back, and the ring waits for it to arrive.
        Assert.False(ring.ActiveSelf, "the ring came back before the set did");
        // The margin past ReturnTime makes sure the flight back has ended, since time moves in
        // whole frames.
        game.Host.Advance(Draggable.ReturnTime + 0.05f);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(set.ReturnPosition, set.Transform.Position);
        Assert.Equal(TutorialStepEnum.Step1, game.Step);

        // One tap turns the set, after which the slot that refused it takes it.
        game.TapAndWait(set.GameObject);
        game.DragToSlot(set, 4);
        Assert.Equal(TutorialStepEnum.Step2, game.Step);
        Assert.False(ring.ActiveSelf);
    }

    /// <summary>
    /// Two drops are needed before the line is asked for. The first one clears the arrows and
    /// leaves text and step as they were; the second swaps the text and brings in the turn controls
    /// and the hint picture.
    /// </summary>
    [Fact]
    public void The_first_drop_of_the_line_step_only_hides_the_arrows_and_the_second_asks_for_the_line()
    {
        TutorialDriver game = new TutorialDriver().PlayToStep2();
        // Both sets are taken before any drop, because an index into the offered sets can mean
        // another set once one has been placed.
        Draggable near = game.Offered(0);
        Draggable cross = game.Offered(1);

        game.DragToSlot(cross, 5);

        Assert.Equal(TutorialStepEnum.Step2, game.Step);
        Assert.False(game.Tutorial.IsFirst);
        Assert.False(game.Tutorial.WrapperArrow0!.ActiveSelf || game.Tutorial.WrapperArrow1!.ActiveSelf, "an arrow group is still shown");
        Assert.Equal(ControllerTutorial.PlaceRotateAlignText.English, game.Instruction);
        Assert.Equal(0f, game.Tutorial.TextDirectionInfo!.RectTransform.AnchoredPosition.Y);
        Assert.False(game.Tutorial.WrapperStep3!.ActiveSelf);
        // An offset of one whole screen height means the hint picture is still parked out of view.
        // It reads 0 once the picture has slid in, as checked after the second drop.
        Assert.Equal(game.World.ScreenHeight, game.Tutorial.ImageDirectionInfo!.RectTransform.AnchoredPosition.Y);

        game.DragToSlot(near, 3);

        Assert.Equal(TutorialStepEnum.Step2, game.Step);
        Assert.Equal(ControllerTutorial.LineText.English, game.Instruction);
        Assert.True(game.Tutorial.WrapperStep3.ActiveSelf);
        Assert.Equal(0f, game.Tutorial.ImageDirectionInfo.RectTransform.AnchoredPosition.Y);
        // The hint shows the line in the colour it needs this launch, whatever the shuffle made of the palette.
        Color lineColor = game.World.FindFirst<Holder>()!.ColorList[1];
        Transform hint = game.Tutorial.ImageDirectionInfo.Transform;
        // The hint may have other children, so its sticks are picked out by their name prefix.
        var hintSticks = Enumerable.Range(0, hint.ChildCount).Select(i => hint.GetChild(i).GameObject)
            .Where(c => c.Name.StartsWith(ControllerTutorial.HintStickPrefix, StringComparison.Ordinal)).ToList();
        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(3, hintSticks.Count);
        Assert.All(hintSticks, s => Assert.Equal(lineColor, s.GetComponent<Image>()!.Color));
        // The tutorial makes no sets of its own between its steps.
        Assert.Empty(game.Drop.DraggableList);
    }

    [Fact]
    public void A_line_completed_by_the_second_drop_itself_asks_for_it_and_moves_on_in_the_same_drop()
    {
        TutorialDriver game = new TutorialDriver().PlayToStep2();
        Draggable near = game.Offered(0);
        Draggable cross = game.Offered(1);
        // The centre turned once lays colour 1 across; the cross pair brings colour 1 across as it stands.
        game.TapAndWait(game.Wrapper(4));
        // Checks the setup: without colour 1 lying across the centre, the last drop could not
        // complete the row and the checks after it would mean nothing.
        Assert.Equal(1, game.ColorAt(4, 90));
        game.DragToSlot(cross, 5);
        // The set is turned while still on offer, so that the drop itself completes slots 3, 4 and
        // 5 and no later turn is involved.
        game.TapAndWait(near.GameObject);
        game.TapAndWait(near.GameObject);
        int score = game.Main.GetComponent<ControllerScore>()!.CurrentScore;

        game.Host.Drag(game.Host.ScreenPointOf(near.GameObject), game.Host.ScreenPointOf(game.Holder.DroppableList[3]));

        // The drop handler ran first (it handed the middle row to the controls), then the match moved on.
        Assert.Equal(3, game.Tutorial.WrapperStep3!.GetComponent<RotaterForTutorialStep3>()!.RotatableList.Count);
        Assert.Equal(TutorialStepEnum.Step3, game.Step);
        Assert.True(game.Main.GetComponent<ControllerScore>()!.CurrentScore > score, "the line scored nothing");
        Assert.False(game.Tutorial.WrapperStep3.ActiveSelf);
        GameObject hint = game.Tutorial.ImageDirectionInfo!.GameObject;
        Assert.False(hint.ActiveSelf, "the hint picture was not closed at once");
        game.Host.Advance(1f);
        // The slide-out asked by the next step changes nothing that can be seen.
        Assert.False(hint.ActiveSelf);
        Assert.Equal(ControllerTutorial.ContinueText.English, game.Instruction);
        // Three sets are on offer now, whereas the list stays empty during the line step.
        Assert.Equal(3, game.Drop.DraggableList.Count);
    }

    /// <summary>
    /// Both ways of turning a slot move its sticks alike; they differ in what happens to the
    /// controls. The cases cover the middle row, slots 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Using_a_turn_control_leaves_the_controls_and_tapping_a_middle_slot_hides_them(int slot)
    {
        TutorialDriver game = new TutorialDriver().PlayToStep2().DropBothStep2Sets();
        GameObject controls = game.Tutorial.WrapperStep3!;
        int[] before = Orientations(game, slot);

        // Controls are numbered from 0 and the middle row starts at slot 3, so slot 5 belongs to
        // RotaterStep3Control2.
        game.TapAndWait(game.Named("RotaterStep3Control" + (slot - 3)));

        Assert.True(controls.ActiveSelf, $"slot {slot}: the control hid the controls");
        int[] turned = Orientations(game, slot);
        // A turn adds 135 degrees, and a stick looks the same after 180, so 90 becomes 225 and
        // reads 45, while 45 becomes 180 and reads 0.
        Assert.Equal(before.Select(a => (a + 135) % 180), turned);

        game.TapAndWait(game.Wrapper(slot));

        Assert.False(controls.ActiveSelf, $"slot {slot}: a tap on the slot left the controls");
        // Measured from the angles the control left, since its turn stays in place: a stick that
        // began at 90 and went to 45 now reads 0.
        Assert.Equal(turned.Select(a => (a + 135) % 180), Orientations(game, slot));
        Assert.Equal(TutorialStepEnum.Step2, game.Step);
    }

    /// <summary>
    /// The same column is completed in two ways, by the drop or by turning the slot afterwards, and
    /// both must end at Step5 with the tutorial still on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_line_after_the_line_step_is_scored_but_moves_no_step(bool lineByTheDrop)
    {
        TutorialDriver game = new TutorialDriver().PlayToStep2().DropBothStep2Sets().AlignWithControls();
        // A copy of the list, so that sets[1] still means the same set after the first one has
        // been dropped.
        var sets = new List<Draggable>(game.Drop.DraggableList);
        ControllerScore score = game.Main.GetComponent<ControllerScore>()!;
        game.DragToSlot(sets[0], 1);
        Assert.Equal(TutorialStepEnum.Step4, game.Step);
        // Read after the first drop, so that a rise can come only from what the second set does.
        int before = score.CurrentScore;

        // The pair lays colour 1 upright once turned twice, completing the middle column with slots 1 and 4.
        if (lineByTheDrop)
        {
            game.TapAndWait(sets[1].GameObject);
            game.TapAndWait(sets[1].GameObject);
            game.DragToSlot(sets[1], 7);
        }
        else
        {
            game.DragToSlot(sets[1], 7);
            // Unturned, the second set makes no line, which shows that the two taps below are what
            // complete the column.
            Assert.Equal(before, score.CurrentScore);
            game.TapAndWait(game.Wrapper(7));
            game.TapAndWait(game.Wrapper(7));
        }

        Assert.True(score.CurrentScore > before, "no line was made");
        Assert.Equal(TutorialStepEnum.Step5, game.Step);
        Assert.Equal(ControllerTutorial.GoodLuckText.English, game.Instruction);
        Assert.True(game.Main.TutorialMode);
    }

    /// <summary>
    /// Opens the card several times because a tip left on from an earlier opening would show up as
    /// a count of two.
    /// </summary>
    [Fact]
    public void The_game_over_card_shows_one_tip_each_time_it_opens()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(Ninefold.Persistence.GameProperties.TutorialModeKey, Ninefold.Persistence.GameProperties.TutorialModeOff);
        var game = new TutorialDriver(preferences);
        GameObject panel = game.UI.GameOverPanel!;
        Transform tips = game.Named("Tips").Transform;

        for (int time = 0; time < 4; time++)
        {
            panel.SetActive(true);
            game.Host.Step();
            int shown = Enumerable.Range(0, tips.ChildCount).Count(i => tips.GetChild(i).GameObject.ActiveSelf);
            Assert.Equal(1, shown);
            panel.SetActive(false);
            game.Host.Step();
            // ActiveSelf is the tip's own switch, so a hidden parent is not enough to pass:
            // closing the card must turn the tip itself off.
            Assert.All(Enumerable.Range(0, tips.ChildCount), i => Assert.False(tips.GetChild(i).GameObject.ActiveSelf));
        }
    }

    /// <summary>
    /// Reads the angle of each stick in a slot, in child order. Two readings can be compared one by
    /// one only while that order holds, and the slot must be filled, because two empty arrays are
    /// equal.
    /// </summary>
    private static int[] Orientations(TutorialDriver game, int slot)
    {
        Transform container = game.Wrapper(slot).Transform;
        var angles = new int[container.ChildCount];
        for (int i = 0; i < angles.Length; i++)
        {
            angles[i] = Ninefold.Core.Stick.OrientationOf(container.GetChild(i));
        }
        return angles;
    }
}
