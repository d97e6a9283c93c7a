/*
 * Checks that Scalable widgets collapse to zero scale and grow to one after Expand, by stepping a
 * headless host and reading LocalScale between frames. Two tests step once before calling Expand,
 * so the widgets have already started. The Spawner helper covers the other order, where Expand
 * comes in the same call that creates the widget.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class ScalableTests
{
    private sealed class Spawner : Component
    {
        public List<Scalable> Made { get; } = [];

        protected internal override void OnFrame()
        {
            // Sets are made on one frame only, so the test follows the same 60 objects until they
            // are full size.
            if (Made.Count > 0)
            {
                return;
            }
            // Sets made mid-frame and expanded at once, before their own start has run. Enough of them that
            // some draw a delay shorter than a frame.
            for (int i = 0; i < 60; i++)
            {
                Scalable set = new GameObject(World, "Set" + i).AddComponent<Scalable>();
                set.Expand();
                Made.Add(set);
            }
        }
    }

    [Fact]
    public void Collapses_when_the_scene_starts_and_expand_grows_it_to_one_within_0_6_s()
    {
        var (host, background) = WidgetStage.Load<Scalable>();
        host.Step();
        Assert.Equal(Vector3.Zero, background.Transform.LocalScale);
        background.Expand();
        host.Advance(0.6f);
        Assert.Equal(Vector3.One, background.Transform.LocalScale);
    }

    [Fact]
    public void A_set_expanded_right_after_it_is_made_grows_from_nothing()
    {
        Spawner? spawner = null;
        var host = new HeadlessHost().Load(w => spawner = new GameObject(w, "Spawner").AddComponent<Spawner>());
        host.Step();
        host.Step();
        List<Scalable> sets = spawner!.Made;
        // The limit is 0.5 rather than zero because a set with a very short delay may already have
        // begun to grow.
        Assert.All(sets, s => Assert.True(s.Transform.LocalScale.X < 0.5f, $"{s.Name} at {s.Transform.LocalScale.X} one frame in"));
        host.Advance(0.6f);
        Assert.All(sets, s => Assert.Equal(Vector3.One, s.Transform.LocalScale));
    }

    [Fact]
    public void Several_expanded_together_appear_at_different_moments()
    {
        var items = new List<Scalable>();
        var host = new HeadlessHost(seed: 7).Load(w =>
        {
            for (int i = 0; i < 6; i++)
            {
                items.Add(new GameObject(w, "Slot" + i).AddComponent<Scalable>());
            }
        });
        host.Step();
        items.ForEach(s => s.Expand());
        // Holds the first frame at which each item reached exactly one. Zero means not yet, which
        // is why frames are counted from 1.
        var doneAt = new int[items.Count];
        for (int frame = 1; frame <= 40; frame++)
        {
            host.Step();
            for (int i = 0; i < items.Count; i++)
            {
                if (doneAt[i] == 0 && items[i].Transform.LocalScale == Vector3.One)
                {
                    doneAt[i] = frame;
                }
            }
        }
        Assert.DoesNotContain(0, doneAt);
        // Two different frames are enough: 20,20,20,20,20,21 passes, six equal values fail.
        Assert.True(doneAt.Distinct().Count() > 1, "all grew in step: " + string.Join(",", doneAt));
    }
}
