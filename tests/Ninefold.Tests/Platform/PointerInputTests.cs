/*
 * Checks how presses, moves and releases become drags, taps and button clicks, and which object a
 * screen point hits. Build sets up one scene for all tests: a draggable piece and a drop slot in
 * the world, and a button on a canvas. Tests send pointer actions through the host and then read
 * the Handler's journal or a click count. The last two ask the hit test and the layer ray
 * directly.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class PointerInputTests
{
    private sealed class Handler : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; } = [];

        public void OnPointerDown(PointerEvent e) => Journal.Add("down");

        /// <summary>
        /// The release entry tells whether the input system counted the gesture as a drag.
        /// </summary>
        public void OnPointerUp(PointerEvent e) => Journal.Add(e.Dragged ? "up-after-drag" : "up");

        public void OnBeginDrag(PointerEvent e) => Journal.Add("begin");

        public void OnDrag(PointerEvent e) => Journal.Add("drag");

        public void OnEndDrag(PointerEvent e) => Journal.Add("end");
    }

    /// <summary>
    /// Carries the objects made inside the Load callback out to the tests.
    /// </summary>
    private sealed class Fixture
    {
        public required HeadlessHost Host { get; init; }

        public required GameObject Piece { get; init; }

        public required Handler Handler { get; init; }

        public required Button Button { get; init; }

        public required GameObject Slot { get; init; }
    }

    private static Fixture Build()
    {
        GameObject piece = null!, slot = null!;
        Handler handler = null!;
        Button button = null!;
        var host = new HeadlessHost().Load(w =>
        {
            new GameObject(w, "camera") { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
            piece = new GameObject(w, "piece");
            piece.Transform.Position = new Vector3(-20, -30, 0);
            piece.AddComponent<CircleHitArea>().Radius = 4f;
            handler = piece.AddComponent<Handler>();

            slot = new GameObject(w, "slot") { Layer = "Droppable" };
            slot.Transform.Position = new Vector3(20, 20, 0);
            var area = slot.AddComponent<RectHitArea>();
            area.Size = new Vector2(10, 10);
            // The slot stays out of pointer hit tests but can still be found by a ray on its
            // layer, which the last test relies on.
            area.ReceivesPointer = false;

            var canvas = new GameObject(w, "canvas", null, isScreenElement: true);
            canvas.AddComponent<Canvas>();
            var buttonObject = new GameObject(w, "button", canvas.Transform, isScreenElement: true);
            buttonObject.RectTransform.SizeDelta = new Vector2(100, 60);
            buttonObject.RectTransform.AnchoredPosition = new Vector2(0, -500);
            buttonObject.AddComponent<Image>();
            button = buttonObject.AddComponent<Button>();
        });
        // One frame runs first, so tests begin with a scene that has already started.
        host.Step();
        return new Fixture { Host = host, Piece = piece, Handler = handler, Button = button, Slot = slot };
    }

    [Fact]
    public void A_drag_goes_to_the_pressed_object_and_ends_where_released()
    {
        Fixture f = Build();
        f.Host.Drag(f.Host.ScreenPointOf(f.Piece), f.Host.ScreenPointOf(f.Slot), moves: 4);
        // The first move gives both begin and drag, so four moves make four drags. The piece keeps
        // receiving events although the pointer ends over the slot, and the release comes before
        // the end of the drag.
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "up-after-drag", "end"], f.Handler.Journal);
    }

    [Fact]
    public void A_small_wobble_stays_a_tap_and_cancel_ends_a_drag_without_a_click()
    {
        Fixture f = Build();
        Vector2 at = f.Host.ScreenPointOf(f.Piece);
        f.Host.Press(at);
        // About 4.2 away from the press, too little to start a drag; the 60 used below is enough.
        f.Host.MovePointer(at + new Vector2(3, 3));
        f.Host.Release(at);
        f.Host.Step();
        Assert.Equal(["down", "up"], f.Handler.Journal);

        f.Handler.Journal.Clear();
        f.Host.Press(at);
        f.Host.MovePointer(at + new Vector2(60, 0));
        // Cancelling closes the drag with the same two entries as a release, so a handler is not
        // left in mid-drag.
        f.Host.CancelPointer();
        f.Host.Step();
        Assert.Equal(["down", "begin", "drag", "up-after-drag", "end"], f.Handler.Journal);
    }

    [Fact]
    public void Buttons_click_on_release_over_them_only_while_pressable()
    {
        Fixture f = Build();
        int clicks = 0;
        f.Button.OnClick.AddListener(() => clicks++);
        Vector2 at = f.Host.ScreenPointOf(f.Button.GameObject);
        f.Host.Tap(at);
        // Tap can be checked at once, while separate Press and Release calls take effect with the
        // following Step.
        Assert.Equal(1, clicks);

        f.Host.Press(at);
        f.Host.Step();
        // The button reports being held between press and release, before any click is decided.
        Assert.True(f.Button.IsPressed);
        f.Host.Release(at + new Vector2(0, 300)); // released away from it: no click
        f.Host.Step();
        Assert.Equal(1, clicks);

        // A button that is not interactable ignores a full tap on its centre, so the count stays
        // at 1.
        f.Button.Interactable = false;
        f.Host.Tap(at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Screen_elements_are_hit_before_the_world_and_hidden_ones_not_at_all()
    {
        Fixture f = Build();
        Vector2 at = f.Host.ScreenPointOf(f.Button.GameObject);
        // Puts the piece exactly under the button, so both cover the point. Z is set back to 0 to
        // keep the piece on the plane where it was built.
        f.Piece.Transform.Position = f.Host.World.MainCamera!.ScreenToWorldPoint(at) with { Z = 0 };
        Assert.Same(f.Button.GameObject, f.Host.World.Input.HitTest(at));
        f.Button.GameObject.SetActive(false);
        // With the button hidden, the same point falls through to the piece behind it.
        Assert.Same(f.Piece, f.Host.World.Input.HitTest(at));
    }

    [Fact]
    public void The_layer_ray_finds_pointerless_areas_on_its_layer_only()
    {
        Fixture f = Build();
        Vector2 overSlot = f.Host.ScreenPointOf(f.Slot);
        // The same point gives three answers: the slot on its own layer, nothing on another layer,
        // and nothing for the pointer, as the area does not receive it.
        Assert.Same(f.Slot, f.Host.World.Physics.Raycast(overSlot, "Droppable")?.GameObject);
        Assert.Null(f.Host.World.Physics.Raycast(overSlot, "Default"));
        Assert.Null(f.Host.World.Input.HitTest(overSlot));
        // Disabling the area takes it out of the ray's reach too, although its object stays
        // active.
        f.Slot.GetComponent<RectHitArea>()!.Enabled = false;
        Assert.Null(f.Host.World.Physics.Raycast(overSlot, "Droppable"));
    }
}
