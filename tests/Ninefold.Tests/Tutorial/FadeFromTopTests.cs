/*
 * Exercises a bar that slides between one canvas height above its place and offset 0, and a world
 * object that it lines up with a marker. The tests open or close the bar, advance the host and
 * read the offset just before and just after a slide should end, which bounds its length from both
 * sides. Anything linked to the bar is made in the setup callback given to WidgetStage.Load,
 * before the first Open.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Tests.UI;
using Ninefold.Tutorial;
using Ninefold.UI;

namespace Ninefold.Tests.Tutorial;

public class FadeFromTopTests
{
    private const float Height = World.CanvasHeight;

    private static float Offset(Component c) => c.RectTransform.AnchoredPosition.Y;

    [Fact]
    public void Waits_above_the_screen_then_drops_in_over_half_a_second_and_rises_out_in_0_3()
    {
        var (host, bar) = WidgetStage.Load<FadeFromTop>();
        Assert.Equal(new Vector2(0f, Height), bar.RectTransform.AnchoredPosition);

        bar.Open();
        host.Advance(0.45f);
        // The last argument is a tolerance, so the bar must still be more than half a pixel from
        // its place at 0.45 s.
        Assert.NotEqual(0f, Offset(bar), 0.5f);
        host.Advance(0.06f);
        Assert.Equal(0f, Offset(bar), 0.001f);

        bar.Close();
        host.Advance(0.25f);
        Assert.NotEqual(Height, Offset(bar), 0.5f);
        host.Advance(0.06f);
        Assert.Equal(Height, Offset(bar), 0.001f);
    }

    [Fact]
    public void Open_when_already_in_place_jumps_to_the_top_first()
    {
        var (host, bar) = WidgetStage.Load<FadeFromTop>();
        bar.Open();
        host.Advance(0.6f);
        bar.Open();
        // One frame is enough to tell the cases apart: a bar that stayed in place would read 0,
        // while one that jumped up has hardly begun to drop.
        host.Step();
        Assert.True(Offset(bar) > Height * 0.9f, $"offset {Offset(bar)}");
    }

    [Fact]
    public void Close_during_the_drop_in_wins_and_the_bar_stays_above()
    {
        var (host, bar) = WidgetStage.Load<FadeFromTop>();
        bar.Open();
        host.Advance(0.1f);
        bar.Close();
        // One second outlasts both slides, so a drop-in still running beside the rise would have
        // pulled the bar away from the top by now.
        host.Advance(1f);
        Assert.Equal(Height, Offset(bar), 0.001f);
    }

    [Fact]
    public void Linked_world_object_moves_under_its_marker_only_when_the_bar_is_in()
    {
        AlignByUIElement? align = null;
        var (host, bar) = WidgetStage.Load<FadeFromTop>(b =>
        {
            GameObject marker = WidgetStage.Element(b.World, b.Transform, "Marker", 10f, 10f);
            marker.RectTransform.AnchoredPosition = new Vector2(100f, -50f);
            var world = new GameObject(b.World, "PowerupAnchor");
            // The start differs from the expected end on every axis, z included, so an object that
            // was never moved cannot pass.
            world.Transform.Position = new Vector3(-3f, -3f, 5f);
            align = world.AddComponent<AlignByUIElement>();
            align.UIElement = marker.RectTransform;
            b.Abuie = align;
        });

        bar.Open();
        host.Advance(0.45f);
        Assert.Equal(new Vector3(-3f, -3f, 5f), align!.Transform.Position);
        host.Advance(0.06f);
        // Marker at screen (460, 590); ten pixels to the unit around the screen centre; z back to the world plane.
        Vector3 p = align.Transform.Position;
        // With the screen centre at (360, 640), x is (460 - 360) / 10 = 10 and y is (590 - 640) /
        // 10 = -5.
        Assert.Equal(10f, p.X, 0.001f);
        Assert.Equal(-5f, p.Y, 0.001f);
        Assert.Equal(0f, p.Z, 0.001f);
    }

    [Fact]
    public void Open_without_a_linked_object_just_slides_in()
    {
        var (host, bar) = WidgetStage.Load<FadeFromTop>();
        bar.Open();
        host.Advance(0.6f);
        Assert.Equal(0f, Offset(bar), 0.001f);
        Assert.Empty(host.Log.Lines);
    }
}
