using System.Numerics;
using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Mouse presses, moves and releases become pointer events in logical coordinates, once a frame.</summary>
/// <remarks>
/// Presses and releases are taken in the order the window received them (see <see cref="WindowButtonEvents"/>), so a
/// press and release inside one frame is a tap and two quick clicks are two taps. Raylib's desktop backend reports a
/// touch screen as the mouse, so this covers touch too. A release outside the window, or a button that is found up
/// without a release having been seen, cancels the gesture instead of clicking whatever lies under a point the
/// player cannot see.
/// </remarks>
public sealed class PointerReader
{
    private readonly bool[] buttonEvents = new bool[WindowButtonEvents.Capacity];
    private bool pointerDown;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private float wheel;
    private PointerShape pointerShape;

    /// <summary>Whether the left button is down on the window, as far as the reads so far have seen.</summary>
    public bool IsDown => pointerDown;

    /// <summary>Starts keeping the window's button events; says in the log when only button states can be read.</summary>
    public static void Start(FileLog log)
    {
        WindowButtonEvents.Start();
        if (!WindowButtonEvents.IsAvailable)
        {
            log.Info($"pointer: read from the button's state once a frame ({WindowButtonEvents.Reason}), so a click shorter than a frame can be missed");
        }
    }

    public void Read(World world)
    {
        var letterbox = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Vector2 window = Raylib.GetMousePosition();
        int count = TakeButtonEvents();
        if (!letterbox.TryWindowToLogical(window, out Vector2 logical))
        {
            Cancel(world);
            return;
        }
        bool inside = window.X >= 0f && window.Y >= 0f && window.X < letterbox.WindowWidth && window.Y < letterbox.WindowHeight;
        if (count == 0 && !pointerDown)
        {
            ReadHover(world, logical, inside);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            if (buttonEvents[i])
            {
                Press(world, logical, inside);
            }
            else
            {
                Release(world, logical, inside);
            }
        }
        if (!pointerDown)
        {
            return;
        }
        if (logical != lastPointer)
        {
            lastPointer = logical;
            world.Input.QueueMove(logical);
        }
        if (count == 0 && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            Cancel(world);
        }
    }

    /// <summary>Ends a gesture in progress without a click: the window lost focus or the pointer left the canvas.</summary>
    public void Cancel(World world)
    {
        if (pointerDown)
        {
            pointerDown = false;
            world.Input.QueueCancel();
        }
    }

    /// <summary>Shows the pointer shape the game asks for, when it changed.</summary>
    public void ShowShape(World world)
    {
        PointerShape shape = world.Actions.PointerShape;
        if (shape != pointerShape)
        {
            pointerShape = shape;
            Raylib.SetMouseCursor(shape == PointerShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    /// <summary>The frame's button events in order; where the window's events are not kept, what the states show.</summary>
    private int TakeButtonEvents()
    {
        if (WindowButtonEvents.IsAvailable)
        {
            return WindowButtonEvents.Take(buttonEvents);
        }
        int count = 0;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            buttonEvents[count++] = true;
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            buttonEvents[count++] = false;
        }
        return count;
    }

    private void Press(World world, Vector2 logical, bool inside)
    {
        Cancel(world);
        if (!inside)
        {
            return;
        }
        pointerDown = true;
        lastPointer = logical;
        world.Input.QueueDown(logical);
    }

    private void Release(World world, Vector2 logical, bool inside)
    {
        if (!pointerDown)
        {
            return;
        }
        pointerDown = false;
        if (!inside)
        {
            world.Input.QueueCancel();
            return;
        }
        if (logical != lastPointer)
        {
            lastPointer = logical;
            world.Input.QueueMove(logical);
        }
        world.Input.QueueUp(logical);
    }

    /// <summary>With no button down the pointer still moves (for hover) and the wheel turns.</summary>
    private void ReadHover(World world, Vector2 logical, bool inside)
    {
        if (!inside)
        {
            return;
        }
        if (logical != lastPointer)
        {
            lastPointer = logical;
            world.Input.QueueMove(logical);
            world.Actions.PointerMoved();
        }
        wheel += DesktopKeys.WheelMove();
        int notches = (int)MathF.Truncate(Math.Clamp(wheel, -ActionInput.MaxQueued, ActionInput.MaxQueued));
        if (notches != 0)
        {
            wheel = 0f;
            world.Actions.QueueWheel(notches);
        }
    }
}
