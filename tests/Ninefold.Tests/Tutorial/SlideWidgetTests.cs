/*
 * Checks the timing of the tutorial's two sliding widgets, the instruction line and the hint
 * picture, by advancing a headless host by set amounts and reading their vertical offset. An
 * offset of 0 is in place and the canvas height is fully out above. Sliding in takes 0.5 s and
 * sliding out 0.3 s, so the tests advance slightly more than that before they expect a widget to
 * have arrived.
 */
using Ninefold.Platform;
using Ninefold.Tests.UI;
using Ninefold.Texts;
using Ninefold.Tutorial;

namespace Ninefold.Tests.Tutorial;

public class SlideWidgetTests
{
    private const float Height = World.CanvasHeight;

    private static readonly Message DragTheSet = new("test.drag", "Drag the set", "");
    private static readonly Message One = new("test.one", "one", "");
    private static readonly Message Two = new("test.two", "two", "");
    private static readonly Message Three = new("test.three", "three", "");

    private static float Offset(Component c) => c.RectTransform.AnchoredPosition.Y;

    /// <summary>
    /// Load returns just the host and the widget, so the label is captured from the set-up
    /// callback, which must have run by the time Load returns.
    /// </summary>
    private static (HeadlessHost Host, DirectionInfo Line, TextLabel Label) LoadLine()
    {
        TextLabel? label = null;
        var (host, line) = WidgetStage.Load<DirectionInfo>(d => label = d.GameObject.AddComponent<TextLabel>());
        return (host, line, label!);
    }

    [Fact]
    public void First_content_is_written_at_once_and_drops_in_over_half_a_second()
    {
        var (host, line, label) = LoadLine();
        Assert.Equal(Height, Offset(line));
        line.Content = DragTheSet;
        Assert.Equal("Drag the set", label.Text);
        host.Advance(0.45f);
        // The third argument is a tolerance: after 0.45 s the line must still be more than half a
        // unit away. The next 0.06 s carries it past the 0.5 s mark.
        Assert.NotEqual(0f, Offset(line), 0.5f);
        host.Advance(0.06f);
        Assert.Equal(0f, Offset(line), 0.001f);
    }

    [Fact]
    public void A_new_content_rises_the_old_line_out_then_drops_the_new_one_in()
    {
        var (host, line, label) = LoadLine();
        line.Content = One;
        host.Advance(0.6f);
        line.Content = Two;
        int frames = 0;
        // The frame limit makes a text that never changes fail the checks below instead of looping
        // forever.
        while (label.Text == "one" && frames < 60)
        {
            host.Step();
            frames++;
        }
        // The new line is written in the frame the old one is fully out, 0.3 s later.
        Assert.InRange(frames * HeadlessHost.FrameStep, 0.29f, 0.32f);
        Assert.Equal("two", label.Text);
        Assert.Equal(Height, Offset(line), 0.001f);
        host.Advance(0.5f);
        Assert.Equal(0f, Offset(line), 0.001f);
    }

    [Fact]
    public void Contents_changed_during_the_slide_out_show_only_the_latest()
    {
        var (host, line, label) = LoadLine();
        line.Content = One;
        host.Advance(0.6f);
        line.Content = Two;
        // Only 0.1 s of the 0.3 s slide out has passed, so "two" is still waiting to be written
        // when "three" replaces it.
        host.Advance(0.1f);
        line.Content = Three;
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // The text is sampled after every step, so even a single frame showing "two" would be
            // caught. The 60 steps must also cover the rest of the way out and the whole drop in.
            seen.Add(label.Text);
        }
        Assert.Equal(["one", "three"], seen.Order());
        Assert.Equal(0f, Offset(line), 0.001f);
    }

    [Fact]
    public void Close_rises_the_line_out_in_0_3_s_and_keeps_its_text()
    {
        var (host, line, label) = LoadLine();
        line.Content = One;
        host.Advance(0.6f);
        line.Close();
        host.Advance(0.31f);
        Assert.Equal(Height, Offset(line), 0.001f);
        // The extra second shows that the line stays out once it has left.
        host.Advance(1f);
        Assert.Equal(Height, Offset(line), 0.001f);
        Assert.Equal("one", label.Text);
    }

    [Fact]
    public void Hint_picture_drops_in_and_rises_out()
    {
        var (host, picture) = WidgetStage.Load<ImageDirectionInfo>();
        picture.Open();
        host.Advance(0.51f);
        Assert.Equal(0f, Offset(picture), 0.001f);
        picture.Close();
        host.Advance(0.31f);
        Assert.Equal(Height, Offset(picture), 0.001f);
    }

    [Fact]
    public void Instant_close_during_the_slide_in_hides_the_picture_for_good()
    {
        var (host, picture) = WidgetStage.Load<ImageDirectionInfo>();
        picture.Open();
        // Stops 0.2 s into the 0.5 s slide, while its tween is still running.
        host.Advance(0.2f);
        picture.InstantClose();
        Assert.False(picture.GameObject.ActiveSelf);
        Assert.Equal(0, host.World.Tweens.CountOn(picture.GameObject));
        host.Advance(0.5f);
        // A normal Close arriving after the instant one must neither fail nor bring the picture
        // back.
        picture.Close();
        host.Advance(0.5f);
        Assert.False(picture.GameObject.ActiveInHierarchy);
    }
}
