/*
 * Checks the timing of the small animated menu widgets, each loaded alone on a headless stage by
 * WidgetStage.Load. The optional callback passed to Load sets the widget up before the test moves
 * time on, for instance to build it hidden. Tests then advance the clock to just before and just
 * after an expected moment and compare scale, angle, position or visibility. Many of them hide and
 * show a widget again, because a timer or tween left over from the earlier showing would disturb
 * the next one.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class MenuWidgetTests
{
    /// <summary>
    /// Every name listed here needs its own case in LoadByName, or its test run throws.
    /// </summary>
    public static TheoryData<string> GrowIns => ["ButtonPlay", "ImageGameTitle", "ImageRotatableBackground"];

    private static (HeadlessHost Host, Component Widget) LoadByName(string widget) => widget switch
    {
        "ButtonPlay" => WidgetStage.Load<ButtonPlay>(),
        "ImageGameTitle" => WidgetStage.Load<ImageGameTitle>(),
        "ImageRotatableBackground" => WidgetStage.Load<ImageRotatableBackground>(),
        _ => throw new ArgumentException(widget),
    };

    /// <summary>
    /// The scale stays zero for 0.1 s, then must pass 1.01 and settle at 1 within 18 steps, about
    /// 0.3 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(GrowIns))]
    public void Grows_in_from_nothing_after_a_tenth_of_a_second_with_an_overshoot(string widget)
    {
        var (host, w) = LoadByName(widget);
        Assert.Equal(Vector3.Zero, w.Transform.LocalScale);
        host.Advance(0.1f);
        Assert.Equal(Vector3.Zero, w.Transform.LocalScale);
        float largest = 0f;
        for (int i = 0; i < 18; i++)
        {
            host.Step();
            // The peak is tracked on each frame because the overshoot is over by the time the
            // scale is checked at the end.
            largest = MathF.Max(largest, w.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.01f, $"no overshoot, largest {largest}");
        Assert.Equal(1f, w.Transform.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// The pulse takes 1.5 s up to 1.1 and another 1.5 s back down, so a full cycle is 3 s.
    /// </summary>
    [Fact]
    public void Play_button_pulses_to_1_1_and_back_every_1_5_s_after_growing_in()
    {
        var (host, button) = WidgetStage.Load<ButtonPlay>();
        // Just past the grow-in, which takes 0.1 s of waiting and about 0.3 s of growth.
        host.Advance(0.42f);
        Assert.True(host.World.Tweens.IsRunning(button.GameObject, "ScaleTween"));
        host.Advance(1.5f);
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 0.005f);
        host.Advance(1.5f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 0.005f);
    }

    /// <summary>
    /// Hiding at 0.2 s interrupts the grow-in and hiding at 1 s interrupts the pulse. Both must
    /// leave scale 1 and no running tween, so the next show begins from a known size.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void Play_button_shown_again_pulses_at_once_from_scale_1_without_the_grow_in(float hiddenAfter)
    {
        var (host, button) = WidgetStage.Load<ButtonPlay>();
        host.Advance(hiddenAfter);
        button.GameObject.SetActive(false);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(host.World.Tweens.IsRunning(button.GameObject, "ScaleTween"));
        host.Advance(1f);

        button.GameObject.SetActive(true);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            // A repeated grow-in would put the scale at or near zero in these frames, so staying
            // above 1 rules it out.
            Assert.True(button.Transform.LocalScale.X > 1f, $"scale {button.Transform.LocalScale.X} at frame {i}");
        }
        // One tween only: showing the button again must not stack a second pulse on the first.
        Assert.Equal(1, host.World.Tweens.CountOn(button.GameObject));
    }

    /// <summary>
    /// Two rounds prove that hiding resets the panel: it returns to scale zero, and the second show
    /// waits and pops just as the first did.
    /// </summary>
    [Fact]
    public void Game_over_panel_pops_in_1_s_after_each_show()
    {
        var (host, panel) = WidgetStage.Load<PanelGameOverAnimation>(p => p.GameObject.SetActive(false));
        for (int round = 0; round < 2; round++)
        {
            panel.GameObject.SetActive(true);
            host.Advance(0.98f);
            Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
            host.Advance(0.55f);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
            panel.GameObject.SetActive(false);
            Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
            host.Advance(2f);
        }
    }

    /// <summary>
    /// The scale is read straight after the show, with no step between, because a frame drawn at
    /// full size would be visible as a flash.
    /// </summary>
    [Fact]
    public void Game_over_panel_built_hidden_is_not_drawn_full_size_when_first_shown()
    {
        var (host, panel) = WidgetStage.Load<PanelGameOverAnimation>(p => p.GameObject.SetActive(false));
        host.Step();
        panel.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        host.Advance(1.55f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    /// <summary>
    /// The first show's wait would have ended about 0.5 s into the second show. The scale is still
    /// zero after 0.9 s, so hiding must have cancelled that wait.
    /// </summary>
    [Fact]
    public void Game_over_panel_reopened_quickly_still_waits_its_full_second()
    {
        var (host, panel) = WidgetStage.Load<PanelGameOverAnimation>();
        host.Advance(0.5f);
        panel.GameObject.SetActive(false);
        host.Step();
        panel.GameObject.SetActive(true);
        host.Advance(0.9f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        host.Advance(0.65f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    /// <summary>
    /// A clockwise turn lowers the Z angle, so the first 45 degrees read as 315. The samples fall
    /// at 6.25 s, 9.6 s and so on, each in the rest between two turns.
    /// </summary>
    [Fact]
    public void Background_turns_45_degrees_clockwise_every_3_35_s_and_the_angles_add_up_until_hidden()
    {
        var (host, background) = WidgetStage.Load<ImageRotatableBackground>();
        host.Advance(2.9f);
        Assert.Equal(0f, background.Transform.LocalEulerZ, 0.01f);
        float[] rests = [315f, 270f, 225f, 180f];
        for (int i = 0; i < rests.Length; i++)
        {
            host.Advance(3.35f);
            Assert.True(MathF.Abs(background.Transform.LocalEulerZ - rests[i]) < 0.05f,
                $"cycle {i + 1}: angle {background.Transform.LocalEulerZ}, expected {rests[i]}");
        }

        background.GameObject.SetActive(false);
        // Hiding drops the summed angle as well as the tween, so the next showing starts from zero
        // with its full wait.
        Assert.Equal(Quaternion.Identity, background.Transform.LocalRotation);
        Assert.False(host.World.Tweens.IsRunning(background.GameObject, "RotateTween"));
        background.GameObject.SetActive(true);
        host.Advance(2.9f);
        Assert.Equal(0f, background.Transform.LocalEulerZ, 0.01f);
        host.Advance(0.5f);
        Assert.Equal(315f, background.Transform.LocalEulerZ, 0.05f);
    }

    /// <summary>
    /// An animated bar starts one canvas height below and slides to its rest; one without animation
    /// is at rest after the first step. The same factor gives different rests: 0.25 leads to -320
    /// animated and -213.3333 otherwise, while 0 gives 0 both ways.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(0.25f, true, -320f)]
    [InlineData(0.25f, false, -213.3333f)]
    [InlineData(0f, false, 0f)]
    public void Bottom_bar_starts_a_screen_below_and_comes_to_rest_by_its_factor(float factor, bool animate, float rest)
    {
        var (host, bar) = WidgetStage.Load<IndentationBottom>(b =>
        {
            b.Factor = factor;
            b.IsAnimate = animate;
        });
        host.Step();
        float first = bar.RectTransform.AnchoredPosition.Y;
        Assert.Equal(animate ? -World.CanvasHeight : rest, first, 0.01f);
        host.Advance(0.55f);
        Assert.Equal(new Vector2(0f, rest), bar.RectTransform.AnchoredPosition, new Vector2Comparer(0.01f));
    }

    /// <summary>
    /// Setting an already visible label active again does not extend its time. The second call
    /// comes 1.5 s after the first, yet the label is still there at 2.9 s and gone at 3.05 s,
    /// counted from the first.
    /// </summary>
    [Fact]
    public void Hint_label_is_hidden_at_the_start_and_goes_3_s_after_it_is_shown_however_often_pressed()
    {
        var (host, hint) = WidgetStage.Load<TextExclamation>();
        host.Step();
        Assert.False(hint.GameObject.ActiveSelf);

        // Shown within 3 s of the load: the close made by the very first show must not cut this one short.
        host.Advance(1f);
        hint.GameObject.SetActive(true);
        host.Advance(1.5f);
        hint.GameObject.SetActive(true);
        host.Advance(1.4f);
        Assert.True(hint.GameObject.ActiveSelf);
        host.Advance(0.15f);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The close planned by the earlier show would fall 2 s into this one, so being visible at 2.9
    /// s proves it was dropped.
    /// </summary>
    [Fact]
    public void Hint_label_hidden_and_shown_again_gets_its_full_3_s()
    {
        var (host, hint) = WidgetStage.Load<TextExclamation>();
        host.Advance(4f);
        hint.GameObject.SetActive(true);
        host.Advance(1f);
        hint.GameObject.SetActive(false);
        hint.GameObject.SetActive(true);
        host.Advance(2.9f);
        Assert.True(hint.GameObject.ActiveSelf);
        host.Advance(0.15f);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A label that is active at load hides itself, but one built inactive must not do so on its
    /// first real show.
    /// </summary>
    [Fact]
    public void Hint_label_built_hidden_shows_its_full_3_s_on_the_first_press()
    {
        var (host, hint) = WidgetStage.Load<TextExclamation>(t => t.GameObject.SetActive(false));
        host.Advance(1f);
        hint.GameObject.SetActive(true);
        host.Advance(2.9f);
        Assert.True(hint.GameObject.ActiveSelf);
        host.Advance(0.15f);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Compares positions by distance, since the end of a slide is not exact to the last digit.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
