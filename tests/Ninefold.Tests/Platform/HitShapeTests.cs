/*
 * Checks which points a rectangle, a rectangular hit area and a circular hit area contain, above
 * all when scale or size leaves them nothing to cover. Cases lists the shapes with their scale,
 * angle and test point; the theory builds each one under a scaled parent, runs a frame and asks it
 * about the point. A second test follows the zero-scale case through real taps on a Button.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class HitShapeTests
{
    /// <summary>The rectangles' height; the width is the case's (the radius, for the circle).</summary>
    private const float Height = 40f;

    public static TheoryData<string, float, float, float, Vector2, bool> Cases()
    {
        var data = new TheoryData<string, float, float, float, Vector2, bool>();
        // These names select the branch in the test's switch, where any name but the two
        // rectangles builds a circle.
        foreach (string shape in new[] { "rect", "rect area", "circle area" })
        {
            // shape, parent's scale, width, angle, point's offset from the shape's centre, inside
            data.Add(shape, 1f, 100f, 0f, new Vector2(15f, 15f), true);
            // A point 120 above the centre is outside all three: the rectangles reach 20 upward
            // and the circle's radius is 100.
            data.Add(shape, 1f, 100f, 0f, new Vector2(0f, 120f), false);
            // Squashed to nothing (a parent growing in from zero): no point is inside, not its centre, not one far off.
            data.Add(shape, 0f, 100f, 0f, new Vector2(300f, -200f), false);
            data.Add(shape, 0f, 100f, 0f, Vector2.Zero, false);
            // A scale that is not a finite number must also give false for the centre, rather than
            // let a comparison with NaN or infinity pass.
            data.Add(shape, float.NaN, 100f, 0f, Vector2.Zero, false);
            data.Add(shape, float.PositiveInfinity, 100f, 0f, Vector2.Zero, false);
            // With normal scale but zero width or radius, not even the centre counts as inside.
            data.Add(shape, 1f, 0f, 0f, Vector2.Zero, false);
        }
        // Turned a quarter: the long side stands upright.
        data.Add("rect", 2f, 100f, 90f, new Vector2(0f, 90f), true);
        // At scale 2 the half sizes are 100 and 40. After the quarter turn, 90 upward lies within
        // the 100, while 90 sideways is beyond the 40.
        data.Add("rect", 2f, 100f, 90f, new Vector2(90f, 0f), false);
        data.Add("rect area", 1f, 100f, 90f, new Vector2(0f, 45f), true);
        // At scale 1 the half sizes are 50 and 20, so 45 fits upward but not sideways.
        data.Add("rect area", 1f, 100f, 90f, new Vector2(45f, 0f), false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shape_holds_the_points_it_covers_and_a_flat_or_empty_one_none(
        string shape, float parentScale, float width, float angle, Vector2 offset, bool inside)
    {
        Func<Vector2, bool> contains = null!;
        Func<Vector2> centre = null!;
        new HeadlessHost().Load(w =>
        {
            // The rectangles live on a canvas as screen elements, the circle in the world. The
            // whole parent chain is made the same way, and the root gets a Canvas just for the
            // screen case.
            bool onScreen = shape != "circle area";
            var canvas = new GameObject(w, "canvas", null, isScreenElement: onScreen);
            if (onScreen)
            {
                canvas.AddComponent<Canvas>();
            }
            var parent = new GameObject(w, "parent", canvas.Transform, isScreenElement: onScreen);
            // Moves the shape away from its canvas's origin, so the point has to be worked out
            // from the shape's real centre.
            parent.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
            parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
            var element = new GameObject(w, "shape", parent.Transform, isScreenElement: onScreen);
            element.Transform.SetLocalEulerZ(angle);
            switch (shape)
            {
                case "rect":
                    element.RectTransform.SizeDelta = new Vector2(width, Height);
                    contains = element.RectTransform.ContainsScreenPoint;
                    break;
                case "rect area":
                    element.RectTransform.SizeDelta = new Vector2(width, Height);
                    contains = element.AddComponent<RectHitArea>().Contains;
                    break;
                default:
                    CircleHitArea circle = element.AddComponent<CircleHitArea>();
                    circle.Radius = width;
                    contains = circle.Contains;
                    break;
            }
            // A function rather than a value, so the centre is read after the frame has run. A
            // screen element gives its screen centre, the circle its world position, each in the
            // space its Contains expects.
            centre = () => element.Transform is RectTransform rect ? rect.ScreenCenter : new Vector2(element.Transform.Position.X, element.Transform.Position.Y);
        }).Step();

        Assert.Equal(inside, contains(centre() + offset));
    }

    /// <summary>The fault a player met: a button shrunk to nothing (while its screen grows in) took a press anywhere.</summary>
    [Fact]
    public void A_button_at_zero_scale_takes_no_press_and_takes_one_once_grown()
    {
        Button button = null!;
        HeadlessHost host = new HeadlessHost().Load(w =>
        {
            var canvas = new GameObject(w, "canvas", null, isScreenElement: true);
            canvas.AddComponent<Canvas>();
            var element = new GameObject(w, "button", canvas.Transform, isScreenElement: true);
            element.RectTransform.SizeDelta = new Vector2(200f, 80f);
            element.AddComponent<Image>();
            button = element.AddComponent<Button>();
            element.Transform.LocalScale = Vector3.Zero;
        });
        host.Step();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // First a tap far outside the button, then one aimed at the button itself; at zero scale
        // neither may click.
        host.Tap(button.RectTransform.ScreenCenter + new Vector2(250f, 300f));
        host.Tap(button.GameObject);
        Assert.Equal(0, clicks);

        // The listener is the same one, so the click now counted shows that the earlier zero came
        // from the scale and not from missing wiring.
        button.Transform.LocalScale = Vector3.One;
        host.Tap(button.GameObject);
        Assert.Equal(1, clicks);
    }
}
