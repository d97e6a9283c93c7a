/*
 * Compares two ways of reaching the same geometry: the WorldPose values and what each Transform
 * computes for itself. Build makes one awkward tree of screen elements and a plain transform, used
 * by both tests. The first compares the pose of each node with its transform, and the second
 * sweeps the screen with HitTest and compares the answers with the button's own rectangle.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

/// <summary>The pose carried down a tree by the hit test must be the very value each transform reads for itself.</summary>
public class WorldPoseTests
{
    private sealed class Tree
    {
        public required HeadlessHost Host { get; init; }

        /// <summary>
        /// Holds the transforms with parents before children: canvas, panel, plain, loose, button.
        /// </summary>
        public required List<Transform> All { get; init; }

        public required Button Button { get; init; }
    }

    /// <summary>Turned, unevenly scaled and stretched elements, with a plain transform in the middle of the chain.</summary>
    private static Tree Build()
    {
        var all = new List<Transform>();
        Button button = null!;
        var host = new HeadlessHost().Load(w =>
        {
            var canvas = new GameObject(w, "canvas", null, isScreenElement: true);
            canvas.AddComponent<Canvas>();
            var panel = new GameObject(w, "panel", canvas.Transform, isScreenElement: true);
            panel.RectTransform.AnchorMin = new Vector2(0.1f, 0.2f);
            panel.RectTransform.AnchorMax = new Vector2(0.7f, 0.9f);
            panel.RectTransform.Pivot = new Vector2(0.3f, 0.8f);
            panel.RectTransform.AnchoredPosition = new Vector2(13.7f, -41.3f);
            panel.RectTransform.SizeDelta = new Vector2(-17.1f, 9.9f);
            // Uneven scale combined with rotation makes the order of composition matter, so a step
            // applied in the wrong order shows up in the children. The odd fractions serve the
            // same end, as round numbers could hide a difference.
            panel.Transform.LocalScale = new Vector3(1.3f, 0.7f, 1f);
            panel.Transform.SetLocalEulerZ(23.5f);
            // Has no RectTransform, so the chain passes from a screen element through a plain
            // transform and back to the screen element "loose".
            var plain = new GameObject(w, "plain", panel.Transform);
            plain.Transform.LocalPosition = new Vector3(7.1f, 3.3f, 0.4f);
            plain.Transform.SetLocalEulerZ(-61f);
            var loose = new GameObject(w, "loose", plain.Transform, isScreenElement: true);
            loose.RectTransform.SizeDelta = new Vector2(40f, 25f);
            loose.RectTransform.AnchoredPosition = new Vector2(-5.5f, 12.25f);
            var buttonObject = new GameObject(w, "button", panel.Transform, isScreenElement: true);
            buttonObject.RectTransform.AnchorMin = new Vector2(0.25f, 0.4f);
            buttonObject.RectTransform.AnchorMax = new Vector2(0.75f, 0.6f);
            buttonObject.RectTransform.Pivot = new Vector2(0.9f, 0.1f);
            buttonObject.RectTransform.AnchoredPosition = new Vector2(31.3f, 7.7f);
            buttonObject.Transform.LocalScale = new Vector3(0.9f, 1.6f, 1f);
            buttonObject.Transform.SetLocalEulerZ(141f);
            buttonObject.AddComponent<Image>();
            button = buttonObject.AddComponent<Button>();
            all.AddRange([canvas.Transform, panel.Transform, plain.Transform, loose.Transform, buttonObject.Transform]);
        });
        host.Step();
        return new Tree { Host = host, All = all, Button = button };
    }

    [Fact]
    public void Every_pose_in_the_chain_is_exactly_what_the_transform_reads()
    {
        Tree tree = Build();
        foreach (Transform t in tree.All)
        {
            WorldPose pose = WorldPose.Of(t);
            // These comparisons have no tolerance. Even the same formula with its float operations
            // in another order could differ in the last bit and fail, so a change to the
            // arithmetic on one side has to be made on the other too.
            Assert.Equal(t.Position, pose.Position);
            Assert.Equal(t.Rotation, pose.Rotation);
            Assert.Equal(t.LossyScale, pose.Scale);
            // A plain transform has no rectangle, and its pose must carry a size of zero.
            Assert.Equal(t is RectTransform rect ? rect.Size : Vector2.Zero, pose.Size);
            var probe = new Vector3(101.5f, 333.25f, 0f);
            Assert.Equal(t.InverseTransformPoint(probe), pose.InverseTransformPoint(probe));
        }
    }

    [Fact]
    public void The_pointer_hits_a_turned_and_scaled_button_exactly_where_its_rectangle_is()
    {
        Tree tree = Build();
        var rect = (RectTransform)tree.Button.Transform;
        int inside = 0;
        // Samples a grid of 121 by 214 points. The step of 4.5 is exact in binary, so adding it
        // repeatedly gathers no error.
        for (float x = 0f; x <= 540f; x += 4.5f)
        {
            for (float y = 0f; y <= 960f; y += 4.5f)
            {
                var point = new Vector2(x, y);
                // A miss and a hit on some other object both count as false, so the comparison
                // below checks the button's outline from inside and from outside.
                bool hit = tree.Host.World.Input.HitTest(point) == tree.Button.GameObject;
                Assert.Equal(rect.ContainsScreenPoint(point), hit);
                inside += hit ? 1 : 0;
            }
        }
        // If the button lay off the grid, both sides would be false at each point and the loop
        // would prove nothing. This requires real coverage.
        Assert.True(inside > 20, $"the button covers {inside} sampled points");
    }
}
