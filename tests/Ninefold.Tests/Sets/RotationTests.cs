/*
 * Checks when a press counts as a tap, how far and how long a turn runs, and which events it
 * raises. Input goes through the headless host in simulated time, first on board slots and then on
 * a set on offer. A turn is 45 degrees clockwise, and since a stick looks the same after half a
 * turn, an orientation of 0 comes out as 135.
 */
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Tests.Core;

namespace Ninefold.Tests.Sets;

public class RotationTests
{
    /// <summary>
    /// The holds of 0.18 and 0.25 seconds bracket the longest press that still counts as a tap.
    /// </summary>
    public static TheoryData<string, int[], float, int, float, int[], int, int> SlotTaps => new()
    {
        // case, sticks in the slot, hold, taps, pause after each tap, orientations after, turn starts, tutorial events
        { "a tap turns 45 clockwise", [0], 0f, 1, 0.3f, [135], 1, 1 },
        { "every stick turns", [0, 45, 90], 0f, 1, 0.3f, [135, 0, 45], 1, 1 },
        { "a long press does not turn", [0, 45, 90], 0.25f, 1, 0.3f, [0, 45, 90], 0, 0 },
        { "a press just under the limit turns", [90], 0.18f, 1, 0.3f, [45], 1, 1 },
        { "an empty slot only tells the tutorial", [], 0f, 1, 0.3f, [], 0, 1 },
        { "a tap during a turn is ignored", [0], 0f, 2, 0f, [135], 1, 1 },
        { "four taps come back", [0, 45, 90, 135], 0f, 4, 0.3f, [0, 45, 90, 135], 4, 4 },
    };

    [Theory]
    [MemberData(nameof(SlotTaps))]
    public void Tapping_a_slot(string name, int[] sticks, float hold, int taps, float pause, int[] expected, int starts, int tutorialEvents)
    {
        GameDriver game = new GameDriver().StartGame();
        GameObject wrapper = game.Wrapper(4);
        BoardFixture.FillSlot(game.World, wrapper, sticks);
        Rotatable rotatable = wrapper.GetRequiredComponent<Rotatable>();
        int startCount = 0, tutorialCount = 0, completeCount = 0;
        rotatable.OnRotateStartEvent!.AddListener(() => startCount++);
        rotatable.OnRotateStartTutorialEvent!.AddListener(() => tutorialCount++);
        rotatable.OnRotateCompleteEvent!.AddListener(() => completeCount++);

        for (int i = 0; i < taps; i++)
        {
            game.Host.Press(game.SlotPoint(4));
            // A hold of 0 still keeps the pointer down for one frame.
            game.Host.Advance(hold > 0f ? hold : HeadlessHost.FrameStep);
            game.Host.Release(game.SlotPoint(4));
            game.Host.Step();
            // With no pause the next press comes while the turn from the last one is still
            // running, which is what the ignored-tap case needs.
            if (pause > 0f)
            {
                game.Host.Advance(pause);
            }
        }
        game.Host.Advance(0.3f);

        Assert.True(expected.SequenceEqual(game.Orientations(wrapper)), $"{name}: got [{string.Join(", ", game.Orientations(wrapper))}]");
        // starts stands twice because each turn that begins must also complete; the tutorial count
        // differs only for the empty slot.
        Assert.Equal((starts, starts, tutorialEvents), (startCount, completeCount, tutorialCount));
        Assert.False(rotatable.IsRotating);
    }

    [Fact]
    public void A_turn_takes_a_tenth_of_a_second_and_ends_on_whole_degrees()
    {
        GameDriver game = new GameDriver().StartGame();
        GameObject wrapper = game.Wrapper(0);
        BoardFixture.FillSlot(game.World, wrapper, 45);
        game.Host.Tap(game.SlotPoint(0));
        game.Host.Step(2);
        float midway = wrapper.Transform.EulerZ;
        // The slot turns clockwise from 0, so its angle runs down from 360 towards 315 and must
        // lie between them.
        Assert.True(midway is > 315f and < 359.9f, $"mid-turn angle {midway}");

        game.Host.Advance(Rotatable.TurnTime);

        Assert.Equal([0], game.Orientations(wrapper));
        // The slot keeps its own turn: its stick at 45 plus 315 makes 360, which reads as
        // orientation 0.
        Assert.Equal(315f, wrapper.Transform.EulerZ, 3);
    }

    [Fact]
    public void A_quick_tap_turns_a_set_on_offer_but_a_flick_that_flies_back_does_not()
    {
        GameDriver game = new GameDriver().StartGame();
        Draggable set = game.Drop.DraggableList[0];
        int[] before = game.Orientations(set.GameObject);
        int sounds = 0;
        game.Drop.OnRotateStartEvent!.AddListener(() => sounds++);

        // A short flick off to the side, released quickly: it is a drag, so the set flies back unturned.
        var from = game.Host.ScreenPointOf(set.GameObject);
        game.Host.Press(from);
        game.Host.Step();
        game.Host.MovePointer(from + new System.Numerics.Vector2(0f, -60f));
        game.Host.Step();
        game.Host.Release(from + new System.Numerics.Vector2(0f, -60f));
        // The press lasted only a few frames, so it is the movement of 60 and not the time that
        // makes this a drag.
        game.Host.Step();
        game.Host.Advance(0.3f);
        Assert.Equal(before, game.Orientations(set.GameObject));
        Assert.Equal(0, sounds);

        game.Host.Tap(set.GameObject);
        game.Host.Advance(0.3f);
        int[] expected = [.. before.Select(a => (a + 135) % 180)];
        Assert.Equal(expected, game.Orientations(set.GameObject));
        // Only the tap raised the rotate event.
        Assert.Equal(1, sounds);
    }
}
