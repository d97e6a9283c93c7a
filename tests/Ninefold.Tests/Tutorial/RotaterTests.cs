/*
 * Tests two ways of turning sets from a button: a relay that turns one chosen object, and a row
 * that picks its target from a list by the id of the pressed control. Slot builds the objects to
 * turn, and the results are read from their world angle after 0.2 s, when a turn has ended. One
 * step lowers the angle by 45 degrees, so from 0 it reads 315.
 */
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Tests.UI;
using Ninefold.Tutorial;

namespace Ninefold.Tests.Tutorial;

public class RotaterTests
{
    private static Rotatable Slot(World world, string name, bool withStick = true)
    {
        var slot = new GameObject(world, name);
        if (withStick)
        {
            _ = new GameObject(world, name + "Stick", slot.Transform);
        }
        return slot.AddComponent<Rotatable>();
    }

    [Fact]
    public void Relay_turns_the_chosen_object_one_step_and_ignores_presses_while_it_turns()
    {
        Rotatable? set = null;
        var (host, relay) = WidgetStage.Load<RotaterForTutorial>(r => set = Slot(r.World, "Set"));
        // No object is chosen yet, so this press must pass without an exception and without
        // turning the set.
        relay.Rotater();
        Assert.Equal(0f, set!.Transform.EulerZ);

        relay.RotateObject = set;
        relay.Rotater();
        host.Step();
        // This press comes one frame into the turn. Had it counted, the angle would end at 270
        // instead of 315.
        relay.Rotater();
        host.Advance(0.2f);
        Assert.Equal(315f, set.Transform.EulerZ, 0.01f);
    }

    /// <summary>
    /// The id is an index into the list, so 0 turns the object named Slot3 and 2 turns Slot5. Ids 3
    /// and -1 lie just outside the three entries and must turn nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "315,0,0")]
    [InlineData(2, "0,0,315")]
    [InlineData(3, "0,0,0")]
    [InlineData(-1, "0,0,0")]
    public void Row_of_controls_turns_only_the_slot_of_the_pressed_control(int id, string angles)
    {
        var slots = new List<Rotatable>();
        var (host, row) = WidgetStage.Load<RotaterForTutorialStep3>(r =>
        {
            for (int i = 3; i <= 5; i++)
            {
                slots.Add(Slot(r.World, "Slot" + i));
            }
            r.RotatableList.AddRange(slots);
        });
        row.Rotater(id);
        host.Advance(0.2f);
        Assert.Equal(angles, string.Join(",", slots.Select(s => MathF.Round(s.Transform.EulerZ))));
    }

    [Fact]
    public void Row_disabled_hides_itself_and_its_controls()
    {
        var (_, row) = WidgetStage.Load<RotaterForTutorialStep3>(r => WidgetStage.Element(r.World, r.Transform, "Control"));
        row.Disable();
        Assert.False(row.GameObject.ActiveSelf);
        // The control goes out of sight through its parent, so the check reads ActiveInHierarchy
        // and not the child's own flag.
        Assert.False(row.Transform.GetChild(0).GameObject.ActiveInHierarchy);
    }
}
