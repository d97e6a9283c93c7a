/*
 * Covers two effects that run each time their object is shown: a tip holder that shows one of its
 * children, and a widget that turns by a set angle. The tests hide and show the object through
 * SetActive and look at what each new show leaves behind. Hiding must undo the effect, so that the
 * next show starts from a clean state.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Tests.UI;
using Ninefold.Tutorial;

namespace Ninefold.Tests.Tutorial;

public class ShowTimeEffectTests
{
    /// <summary>
    /// Every child starts hidden, so one found shown afterwards was shown by the tip holder. The
    /// seed makes the picks repeatable.
    /// </summary>
    private static (HeadlessHost Host, ShowTip Tips) LoadTips(int children, int seed)
    {
        return WidgetStage.Load<ShowTip>(
            t =>
            {
                for (int i = 0; i < children; i++)
                {
                    WidgetStage.Element(t.World, t.Transform, "Tip" + i).SetActive(false);
                }
            },
            seed);
    }

    private static int ShownChildren(Component c)
    {
        int n = 0;
        for (int i = 0; i < c.Transform.ChildCount; i++)
        {
            n += c.Transform.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }
        return n;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 9)]
    [InlineData(3, 1)]
    [InlineData(3, 5)]
    public void Tip_shows_exactly_one_child_each_time_and_hides_all_when_hidden(int children, int seed)
    {
        var (host, tips) = LoadTips(children, seed);
        for (int round = 0; round < 4; round++)
        {
            Assert.Equal(1, ShownChildren(tips));
            tips.GameObject.SetActive(false);
            Assert.Equal(0, ShownChildren(tips));
            // A frame passes while the object is hidden, so the hide and the next show do not fall
            // in the same frame.
            host.Step();
            tips.GameObject.SetActive(true);
        }
    }

    [Fact]
    public void Tip_picks_among_all_its_children()
    {
        // One show proves little about the choice, so the names shown over 40 rounds are gathered
        // in a set, which must end up holding all three children.
        var (host, tips) = LoadTips(3, 3);
        var picked = new HashSet<string>();
        for (int round = 0; round < 40; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                Transform child = tips.Transform.GetChild(i);
                if (child.GameObject.ActiveSelf)
                {
                    picked.Add(child.GameObject.Name);
                }
            }
            tips.GameObject.SetActive(false);
            host.Step();
            tips.GameObject.SetActive(true);
        }
        Assert.Equal(3, picked.Count);
    }

    /// <summary>
    /// The expected angle is start + factor * 30, brought into 0 to 360: -2 gives -60, which reads
    /// as 300, and 0.5 from a start of 10 gives 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 30f)]
    [InlineData(-2f, 0f, 300f)]
    [InlineData(0.5f, 10f, 25f)]
    public void Swiss_turns_by_factor_times_30_onto_its_current_angle_and_squares_up_when_hidden(float factor, float startAngle, float expected)
    {
        var (host, swiss) = WidgetStage.Load<Swiss>(s =>
        {
            s.Factor = factor;
            s.Transform.SetLocalEulerZ(startAngle);
        });
        host.Advance(0.45f);
        Assert.Equal(expected, swiss.Transform.LocalEulerZ, 0.01f);

        swiss.GameObject.SetActive(false);
        Assert.Equal(Quaternion.Identity, swiss.Transform.LocalRotation);
        swiss.GameObject.SetActive(true);
        host.Advance(0.45f);
        // Hiding put the rotation back to none, so the start angle no longer counts: the third
        // case ends at 15 this time, not 25.
        Assert.Equal(Rounding.NormalizeDegrees(factor * 30f), swiss.Transform.LocalEulerZ, 0.01f);
    }

    [Fact]
    public void Swiss_hidden_mid_turn_does_not_carry_the_rest_of_the_turn_into_the_next_show()
    {
        var (host, swiss) = WidgetStage.Load<Swiss>(s => s.Factor = 1f);
        // Three frames leave the turn unfinished. The wait while hidden then shows whether the
        // rest of it still runs, and the last check whether it is added to the next turn, which
        // must end at exactly 30.
        host.Step(3);
        swiss.GameObject.SetActive(false);
        host.Advance(0.5f);
        Assert.Equal(0f, swiss.Transform.LocalEulerZ, 0.01f);
        swiss.GameObject.SetActive(true);
        host.Advance(0.45f);
        Assert.Equal(30f, swiss.Transform.LocalEulerZ, 0.01f);
    }
}
