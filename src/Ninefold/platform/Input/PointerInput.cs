using System.Numerics;

namespace Ninefold.Platform;

/// <summary>The pointer: the host queues raw presses, moves and releases; the frame hands them to the object under it.</summary>
/// <remarks>
/// The object hit by the press keeps the whole gesture: its release, its drag and its click go to it (or to the
/// nearest ancestor that handles them), wherever the pointer has gone. Screen elements are tested before the world,
/// topmost first. A press turns into a drag once it has moved <see cref="DragThreshold"/> pixels.
/// </remarks>
public sealed class PointerInput
{
    private readonly World world;
    private readonly Queue<RawEvent> queue = new();
    private readonly List<Canvas> canvases = [];
    private GameObject? pressHit;
    private GameObject? dragTarget;
    private Vector2 pressPosition;
    private bool dragging;

    internal PointerInput(World world)
    {
        this.world = world;
    }

    /// <summary>Pixels the pointer must travel from the press before a drag begins; set by the host.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's screen position (logical pixels, y up) as of the events dispatched so far.</summary>
    public Vector2 Position { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Whether a press, move or release waits for the next frame's dispatch.</summary>
    public bool HasQueued => queue.Count > 0;

    public void QueueDown(Vector2 screen) => queue.Enqueue(new RawEvent(RawKind.Down, screen));

    public void QueueMove(Vector2 screen) => queue.Enqueue(new RawEvent(RawKind.Move, screen));

    public void QueueUp(Vector2 screen) => queue.Enqueue(new RawEvent(RawKind.Up, screen));

    /// <summary>A press and release at one point in one frame: a key that stands for a tap.</summary>
    public void QueueTap(Vector2 screen)
    {
        QueueDown(screen);
        QueueUp(screen);
    }

    /// <summary>A press, one move and a release in one frame: a key that stands for a drag from one point to another.</summary>
    public void QueueDrag(Vector2 from, Vector2 to)
    {
        QueueDown(from);
        QueueMove(to);
        QueueUp(to);
    }

    /// <summary>Ends the gesture without a click: the button went up outside the window, or the window lost focus.</summary>
    public void QueueCancel() => queue.Enqueue(new RawEvent(RawKind.Cancel, Vector2.Zero));

    /// <summary>The topmost object under the screen point that takes presses, or null.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        Canvas.ShownBackToFront(world, canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            GameObject? hit = HitScreenTree(canvas.Transform, WorldPose.Of(canvas.Transform), screen);
            if (hit is not null)
            {
                return hit;
            }
        }
        return HitWorld(screen);
    }

    /// <summary>Hands out the queued events; returns whether there were any.</summary>
    internal bool Dispatch()
    {
        bool any = queue.Count > 0;
        while (queue.Count > 0)
        {
            RawEvent e = queue.Dequeue();
            switch (e.Kind)
            {
                case RawKind.Down: Down(e.Position); break;
                case RawKind.Move: Move(e.Position); break;
                case RawKind.Up: Up(e.Position, allowClick: true); break;
                default: Up(Position, allowClick: false); break;
            }
        }
        return any;
    }

    private void Down(Vector2 screen)
    {
        if (IsPressed)
        {
            Up(Position, allowClick: false);
        }
        Position = screen;
        pressPosition = screen;
        IsPressed = true;
        dragging = false;
        dragTarget = null;
        pressHit = HitTest(screen);
        Send<IPointerDownHandler>(pressHit, static (h, ev) => h.OnPointerDown(ev));
    }

    private void Move(Vector2 screen)
    {
        Position = screen;
        if (!IsPressed || pressHit is null)
        {
            return;
        }
        if (!dragging && Vector2.Distance(screen, pressPosition) >= DragThreshold)
        {
            dragging = true;
            dragTarget = HandlerObject<IBeginDragHandler>(pressHit) ?? HandlerObject<IDragHandler>(pressHit);
            Send<IBeginDragHandler>(dragTarget, static (h, ev) => h.OnBeginDrag(ev));
        }
        if (dragging)
        {
            Send<IDragHandler>(dragTarget, static (h, ev) => h.OnDrag(ev));
        }
    }

    private void Up(Vector2 screen, bool allowClick)
    {
        if (!IsPressed)
        {
            return;
        }
        Position = screen;
        IsPressed = false;
        GameObject? hit = pressHit;
        pressHit = null;
        Send<IPointerUpHandler>(hit, static (h, ev) => h.OnPointerUp(ev));
        if (dragging)
        {
            GameObject? target = dragTarget;
            dragTarget = null;
            Send<IEndDragHandler>(target, static (h, ev) => h.OnEndDrag(ev));
        }
        else if (allowClick && hit is not null)
        {
            GameObject? clickObject = HandlerObject<IPointerClickHandler>(hit);
            GameObject? under = HitTest(screen);
            if (clickObject is not null && under is not null && under.Transform.IsChildOf(clickObject.Transform))
            {
                Send<IPointerClickHandler>(clickObject, static (h, ev) => h.OnPointerClick(ev));
            }
        }
        dragging = false;
    }

    private void Send<THandler>(GameObject? from, Action<THandler, PointerEvent> call)
        where THandler : class
    {
        GameObject? target = HandlerObject<THandler>(from);
        if (target is null)
        {
            return;
        }
        var ev = new PointerEvent(Position, pressPosition, dragging);
        IReadOnlyList<Component> list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is THandler handler && list[i].IsShown)
            {
                call(handler, ev);
            }
        }
    }

    /// <summary>The object itself or its nearest ancestor with a shown component handling THandler.</summary>
    private static GameObject? HandlerObject<THandler>(GameObject? from)
        where THandler : class
    {
        for (Transform? t = from?.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> list = t.GameObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is THandler && list[i].IsShown)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>The topmost element under the point; each element's world pose is its parent's carried down, so
    /// nothing up the chain is composed again for every element tested.</summary>
    private static GameObject? HitScreenTree(Transform t, in WorldPose pose, Vector2 screen)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            Transform child = t.GetChild(i);
            // An element with nothing below it and nothing that takes presses cannot be hit: no pose is needed.
            if (!child.GameObject.ActiveInHierarchy || (child.ChildCount == 0 && !HasPressTarget(child.GameObject)))
            {
                continue;
            }
            GameObject? hit = HitScreenTree(child, pose.Child(t, child), screen);
            if (hit is not null)
            {
                return hit;
            }
        }
        return TakesPress(t.GameObject, pose, screen) ? t.GameObject : null;
    }

    private static bool TakesPress(GameObject go, in WorldPose pose, Vector2 screen)
    {
        if (go.Transform is not RectTransform rect)
        {
            return false;
        }
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!IsPressTarget(c))
            {
                continue;
            }
            bool inside = c is HitArea hitArea
                ? hitArea.Contains(screen, pose)
                : rect.ContainsScreenPoint(screen, pose);
            if (inside)
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasPressTarget(GameObject go)
    {
        if (go.Transform is not RectTransform)
        {
            return false;
        }
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (IsPressTarget(list[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsPressTarget(Component c) =>
        c.IsShown && c switch
        {
            Button => true,
            Image image => image.RaycastTarget,
            HitArea area => area.ReceivesPointer,
            _ => false,
        };

    private GameObject? HitWorld(Vector2 screen) => world.Physics.Nearest(screen, layer: null, pointerTargetsOnly: true)?.GameObject;

    private enum RawKind
    {
        Down,
        Move,
        Up,
        Cancel,
    }

    private readonly record struct RawEvent(RawKind Kind, Vector2 Position);
}
