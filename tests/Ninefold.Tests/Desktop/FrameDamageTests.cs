using System.Numerics;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

/// <summary>A frame drawn over the one on screen draws again exactly what changed, and keeps apart what lies apart.</summary>
public class FrameDamageTests
{
    private const ulong Key = 7;

    /// <summary>Each sprite covers its position to its position plus its size, straight in canvas pixels.</summary>
    private sealed class PlainBounds : IItemBounds
    {
        public CanvasRect WorldBounds(in DrawRecord sprite)
        {
            Vector2 p = sprite.Position;
            return sprite.Color.A <= 0f ? CanvasRect.Empty : new CanvasRect(p.X, p.Y, p.X + sprite.Size.X, p.Y + sprite.Size.Y);
        }

        public CanvasRect ScreenBounds(in DrawRecord item) => new(0f, 0f, 720f, 100f);
    }

    private sealed class Scene
    {
        private readonly DrawList list = new();
        private readonly PlainBounds bounds = new();

        public required HeadlessHost Host { get; init; }

        public required Camera Camera { get; init; }

        public required List<SpriteRenderer> Row { get; init; }

        public FrameDamage Damage { get; } = new();

        /// <summary>Measures the scene as it is now against the frame last shown, and shows it.</summary>
        public FrameDamage Frame(ulong key = Key)
        {
            list.Build(Host.World);
            Damage.Measure(key, list, bounds);
            return Damage;
        }

        public void Show() => Damage.Shown();

        public List<int> WorldDrawn()
        {
            var drawn = new List<int>();
            for (int r = 0; r < Damage.Regions.Count; r++)
            {
                Damage.DrawRegion(r, 0f);
                for (int i = 0; i < list.WorldItems.Count; i++)
                {
                    if (Damage.DrawsWorld(i) && !drawn.Contains(i))
                    {
                        drawn.Add(i);
                    }
                }
            }
            drawn.Sort();
            return drawn;
        }

        public bool AnyScreenDrawn()
        {
            for (int r = 0; r < Damage.Regions.Count; r++)
            {
                Damage.DrawRegion(r, 0f);
                if (Damage.DrawsScreen(0))
                {
                    return true;
                }
            }
            return false;
        }
    }

    [Fact]
    public void The_first_frame_a_new_key_and_a_forgotten_screen_are_drawn_whole_and_an_unchanged_frame_not_at_all()
    {
        Scene scene = Build();
        Assert.True(scene.Frame().Whole);
        scene.Show();
        FrameDamage same = scene.Frame();
        Assert.False(same.Whole);
        Assert.Equal(0, same.Regions.Count);
        scene.Show();
        Assert.True(scene.Frame(Key + 1).Whole);
        scene.Show();
        scene.Damage.Forget();
        Assert.True(scene.Frame(Key + 1).Whole);
    }

    [Fact]
    public void A_moved_item_damages_where_it_was_and_where_it_is_and_nothing_else()
    {
        Scene scene = Show(Build());
        scene.Row[2].Transform.Position += new Vector3(10f, 5f, 0f);
        FrameDamage damage = scene.Frame();
        Assert.Equal(1, damage.Regions.Count);
        Assert.Equal(new CanvasRect(200f, 600f, 260f, 655f), damage.Regions[0]);
        Assert.Equal([2], scene.WorldDrawn());
        Assert.False(scene.AnyScreenDrawn());
    }

    [Theory]
    [InlineData("shown between", 400f)]
    [InlineData("hidden between", 300f)]
    public void An_item_shown_or_hidden_between_others_damages_only_its_own_place(string change, float left)
    {
        Scene scene = Build();
        SpriteRenderer extra = null!;
        using (scene.Host.World.Build())
        {
            extra = Sprite(scene.Host.World, 4, 400f);
            // Drawn between the third and the fourth of the row.
            extra.SortingOrder = 2;
            extra.GameObject.SetActive(change == "hidden between");
        }
        Show(scene);
        if (change == "shown between")
        {
            extra.GameObject.SetActive(true);
        }
        else
        {
            scene.Row[3].GameObject.SetActive(false);
        }
        FrameDamage damage = scene.Frame();
        Assert.Equal(1, damage.Regions.Count);
        Assert.Equal(new CanvasRect(left, 600f, left + 50f, 650f), damage.Regions[0]);
    }

    [Fact]
    public void A_camera_that_moved_damages_every_world_item_and_no_canvas_element()
    {
        Scene scene = Show(Build());
        scene.Camera.Transform.Position += new Vector3(0.5f, 0f, 0f);
        FrameDamage damage = scene.Frame();
        Assert.False(damage.Whole);
        Assert.Equal([0, 1, 2, 3, 4, 5], scene.WorldDrawn());
        Assert.False(scene.AnyScreenDrawn());
    }

    [Fact]
    public void Changes_far_apart_stay_apart_and_changes_side_by_side_merge()
    {
        Scene scene = Show(Build());
        scene.Row[0].Color = Color.Black;
        scene.Row[5].Color = Color.Black;
        Assert.Equal(2, scene.Frame().Regions.Count);
        Assert.Equal([0, 5], scene.WorldDrawn());
        scene.Show();

        // Sprites 50 apart, each grown to touch the next: one region.
        scene.Row[1].Size = new Vector2(100f, 50f);
        scene.Row[2].Size = new Vector2(100f, 50f);
        FrameDamage merged = scene.Frame();
        Assert.Equal(1, merged.Regions.Count);
        Assert.Equal(new CanvasRect(100f, 600f, 300f, 650f), merged.Regions[0]);
    }

    [Fact]
    public void Every_rectangle_put_in_is_held_whole_by_a_region()
    {
        var random = new Random(3);
        var regions = new DamageRegions(4);
        var added = new List<CanvasRect>();
        for (int i = 0; i < 60; i++)
        {
            float x = random.Next(0, 700), y = random.Next(0, 1260);
            var rect = new CanvasRect(x, y, x + random.Next(1, 80), y + random.Next(1, 80));
            regions.Add(rect);
            added.Add(rect);

            Assert.InRange(regions.Count, 1, 4);
            foreach (CanvasRect r in added)
            {
                Assert.True(Enumerable.Range(0, regions.Count).Any(k => Holds(regions[k], r)), $"after {i + 1}: {r} is in no region whole");
            }
        }
    }

    public static TheoryData<string, CanvasRect, CanvasRect, int> Pairs => new()
    {
        // A piece's old and new place: one region around both.
        { "moved", new CanvasRect(100f, 100f, 200f, 150f), new CanvasRect(110f, 104f, 210f, 154f), 1 },
        // Neighbours in a row, a sliver apart: the sliver is cheaper than a pass.
        { "row", new CanvasRect(100f, 100f, 200f, 150f), new CanvasRect(202f, 100f, 300f, 150f), 1 },
        // A wide label crossing a tall column at its corner: the box around both would be mostly neither.
        { "corner", new CanvasRect(0f, 0f, 400f, 40f), new CanvasRect(380f, 20f, 420f, 600f), 2 },
        // Far apart: apart.
        { "apart", new CanvasRect(0f, 0f, 50f, 50f), new CanvasRect(600f, 1200f, 650f, 1250f), 2 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_rectangles_share_a_region_only_when_the_box_around_both_wastes_little(string pair, CanvasRect a, CanvasRect b, int count)
    {
        var regions = new DamageRegions(FrameDamage.MaxRegions);
        regions.Add(a);
        regions.Add(b);

        Assert.True(count == regions.Count, pair);
        Assert.Equal(a.Union(b), regions.Bounds);
    }

    private static bool Holds(CanvasRect outer, CanvasRect inner) =>
        outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private static Scene Show(Scene scene)
    {
        scene.Frame();
        scene.Show();
        return scene;
    }

    /// <summary>A camera, six 50-pixel sprites 100 apart in a row at y 600, and one canvas element.</summary>
    private static Scene Build()
    {
        Camera camera = null!;
        var row = new List<SpriteRenderer>();
        var host = new HeadlessHost().Load(w =>
        {
            camera = new GameObject(w, "camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            for (int i = 0; i < 6; i++)
            {
                row.Add(Sprite(w, i, i * 100f));
            }
            var canvas = new GameObject(w, "canvas", null, isScreenElement: true);
            canvas.AddComponent<Canvas>();
            new GameObject(w, "banner", canvas.Transform, isScreenElement: true).AddComponent<Image>();
        });
        host.Step();
        return new Scene { Host = host, Camera = camera, Row = row };
    }

    private static SpriteRenderer Sprite(World w, int index, float x)
    {
        SpriteRenderer sprite = new GameObject(w, "sprite" + index).AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(50f, 50f);
        sprite.SortingOrder = index < 3 ? 1 : 3;
        sprite.Transform.Position = new Vector3(x, 600f, 0f);
        return sprite;
    }
}
