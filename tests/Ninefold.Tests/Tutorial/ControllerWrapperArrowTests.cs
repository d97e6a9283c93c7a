/*
 * Checks the alpha pulse of a group of three arrow images by advancing the headless host's clock
 * and reading the colours at chosen moments. Load builds the group shown or hidden, and
 * AssertAlpha compares each arrow in turn, so one that is out of step fails the test. Every
 * Advance adds to the time already run, so the checks depend on their order.
 */
using Ninefold.Platform;
using Ninefold.Tests.UI;
using Ninefold.Tutorial;

namespace Ninefold.Tests.Tutorial;

public class ControllerWrapperArrowTests
{
    private const float StartAlpha = 0.2f;

    private static (HeadlessHost Host, ControllerWrapperArrow Group, List<Image> Arrows) Load(bool shownAtStart)
    {
        var arrows = new List<Image>();
        var (host, group) = WidgetStage.Load<ControllerWrapperArrow>(g =>
        {
            for (int i = 0; i < 3; i++)
            {
                Image arrow = WidgetStage.Element(g.World, g.Transform, "Arrow" + i).AddComponent<Image>();
                arrow.Color = new Color(1f, 1f, 1f, StartAlpha);
                arrows.Add(arrow);
                g.ArrowList.Add(arrow.GameObject);
            }
            g.GameObject.SetActive(shownAtStart);
        });
        return (host, group, arrows);
    }

    private static void AssertAlpha(List<Image> arrows, float expected, string when)
    {
        foreach (Image a in arrows)
        {
            Assert.True(MathF.Abs(a.Color.A - expected) < 0.01f, $"{a.Name} alpha {a.Color.A}, expected {expected} {when}");
        }
    }

    [Fact]
    public void Arrows_pulse_in_step_from_3_s_after_the_start_with_a_1_s_pause_before_every_leg()
    {
        // Running totals: 3.95 s is just before the first leg at 4 s (3 s delay plus 1 s pause), 5
        // s is its end, 5.95 s is still in the pause, 7.1 s is past the way back, 7.9 s is in the
        // next pause and 9.1 s is past the second rise.
        var (host, _, arrows) = Load(shownAtStart: true);
        host.Advance(3.95f);
        AssertAlpha(arrows, StartAlpha, "before the first leg");
        host.Advance(1.05f);
        AssertAlpha(arrows, 1f, "at the top");
        host.Advance(0.95f);
        AssertAlpha(arrows, 1f, "during the pause at the top");
        host.Advance(1.15f);
        AssertAlpha(arrows, StartAlpha, "back at the start");
        host.Advance(0.8f);
        AssertAlpha(arrows, StartAlpha, "during the pause at the start");
        host.Advance(1.2f);
        AssertAlpha(arrows, 1f, "at the second top");
    }

    [Fact]
    public void Group_hidden_at_start_counts_from_its_first_show_and_starts_only_once()
    {
        var (host, group, arrows) = Load(shownAtStart: false);
        host.Advance(10f);
        AssertAlpha(arrows, StartAlpha, "while never shown");

        group.GameObject.SetActive(true);
        host.Advance(1f);
        group.GameObject.SetActive(false);
        host.Step();
        group.GameObject.SetActive(true);
        // With the first second and the hidden frame this is just over 5 s since the first show. A
        // count restarted by the second show would stand at 4.05 s, with the first leg barely
        // begun.
        host.Advance(4.05f);
        AssertAlpha(arrows, 1f, "5 s after the first show");
        Assert.All(arrows, a => Assert.Equal(1, host.World.Tweens.CountOn(a.GameObject)));
    }
}
