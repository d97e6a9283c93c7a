/*
 * Checks how a slot takes in a set, how the slots are built and how colour ids get their colours,
 * on a scene loaded into a headless host. The placement theory calls AcceptanceCheck directly
 * instead of dragging, then looks at where the sticks ended up. The other tests read the Holder's
 * lists, which share one slot index.
 */
using System.Numerics;
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;

namespace Ninefold.Tests.Core;

public class PlacementTests
{
    public static TheoryData<int[], int[], bool> Placements => new()
    {
        // slot holds, set brings, accepted
        { [0, 90], [45, 135, 0], false },   // 5 sticks would not fit, whatever the angles
        { [0, 90, 135], [45], true },       // the last free orientation fills the slot
        { [90], [0, 90], false },           // one clash refuses the whole set
        { [], [0, 45, 90], true },          // an empty slot takes any set
        { [], [135], true },
        { [45], [135, 0], true },
    };

    /// <summary>
    /// AcceptanceCheck does more than answer: on a yes it also moves the set's sticks into the
    /// slot's wrapper, so each row checks both the result and the sticks on the two sides.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_set_goes_in_only_when_it_fits_and_no_orientation_repeats(int[] slotAngles, int[] setAngles, bool accepted)
    {
        var host = new HeadlessHost().Load(GameScene.Build);
        host.Step();
        Holder holder = host.World.FindFirst<Holder>()!;
        Transform wrapper = holder.WrapperSticksList[4].Transform;
        foreach (int angle in slotAngles)
        {
            // Sticks become children of the wrapper in the order of slotAngles, which the expected
            // list below relies on.
            host.World.Instantiate(GameScene.StickTemplate, wrapper.Position, Transform.RotationZ(angle), wrapper);
        }
        Draggable set = BoardFixture.MakeSet(host.World, new Vector3(0f, -37f, 0f), setAngles);
        Droppable droppable = holder.DroppableList[4].GetRequiredComponent<Droppable>();

        Assert.Equal(accepted, droppable.AcceptanceCheck(set));

        if (accepted)
        {
            Assert.Equal(slotAngles.Length + setAngles.Length, wrapper.ChildCount);
            Assert.Equal(0, set.Transform.ChildCount);
            // The slot's own sticks keep their places and the set's follow in their own order:
            // [45] taking [135, 0] must read 45, 135, 0.
            int[] expected = [.. slotAngles, .. setAngles];
            for (int i = 0; i < wrapper.ChildCount; i++)
            {
                Transform stick = wrapper.GetChild(i);
                Assert.Equal(expected[i], Stick.OrientationOf(stick));
                Assert.Equal(wrapper.Position, stick.Position);
                Assert.Equal(Vector3.One, stick.LocalScale);
            }
        }
        else
        {
            // A refusal must move nothing, not even the sticks that would fit: with 90 in the slot
            // and a set of 0 and 90, the free 0 stays in the set, leaving 1 and 2 children.
            Assert.Equal(slotAngles.Length, wrapper.ChildCount);
            Assert.Equal(setAngles.Length, set.Transform.ChildCount);
        }
    }

    [Fact]
    public void The_slot_container_is_child_0_of_its_drop_target_and_slots_start_closed()
    {
        // A later launch: the first one opens the centre slot for the tutorial.
        var preferences = new MemoryPreferences();
        // Written before the host is created, so the scene already finds the tutorial off when it
        // loads.
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        var host = new HeadlessHost(preferences).Load(GameScene.Build);
        host.Step();
        Holder holder = host.World.FindFirst<Holder>()!;
        Assert.Equal(Holder.SlotCount, holder.DroppableList.Count);
        for (int i = 0; i < Holder.SlotCount; i++)
        {
            GameObject slot = holder.DroppableList[i];
            Assert.Same(holder.WrapperSticksList[i].Transform, slot.Transform.GetChild(0));
            Assert.Equal("Droppable", slot.Layer);
            Assert.False(slot.GetRequiredComponent<HitArea>().Enabled);
            Assert.False(holder.WrapperSticksList[i].GetRequiredComponent<HitArea>().Enabled);
            Assert.NotNull(holder.WrapperSticksList[i].GetComponent<Rotatable>());
        }
        // Row by row from the top-left: slot 0 is up and left of slot 4, slot 8 down and right.
        Vector3 first = holder.DroppableList[0].Transform.Position, centre = holder.DroppableList[4].Transform.Position;
        Assert.True(first.X < centre.X && first.Y > centre.Y);
        // The colour-blind list must be at least as long as the normal one, so an index valid in
        // ColorList is valid in both.
        Assert.True(holder.ColorBlindList.Count >= holder.ColorList.Count && holder.ColorList.Count >= 7);
    }

    /// <summary>
    /// Joining each list into a string compares the colours together with their order. Both seeds
    /// are fixed, so the result is the same on every run.
    /// </summary>
    [Fact]
    public void Two_launches_almost_always_pair_colour_ids_with_different_colours()
    {
        Holder first = LoadHolder(seed: 1), second = LoadHolder(seed: 2);
        Assert.NotEqual(string.Join(",", first.ColorList), string.Join(",", second.ColorList));
        Assert.NotEqual(string.Join(",", first.ColorBlindList), string.Join(",", second.ColorBlindList));
    }

    private static Holder LoadHolder(int seed)
    {
        // No step is taken here: the colour lists are already filled once the scene is loaded.
        var host = new HeadlessHost(seed: seed).Load(GameScene.Build);
        return host.World.FindFirst<Holder>()!;
    }
}
