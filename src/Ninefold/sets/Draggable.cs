using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Sets;

/// <summary>A set on offer: it follows the pointer while dragged, is drawn above the rest meanwhile, and flies back
/// to its spawn point when a drop is refused.</summary>
/// <remarks>
/// Sets wait at their spawn points drawn smaller than the board; while dragged a set is lifted to the board's size so
/// that the player sees what the slot will get, and it shrinks back as it flies home.
/// </remarks>
public sealed class Draggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How far a dragged set's sprites are raised above their resting drawing order.</summary>
    public const int DragSortingRaise = 5;

    /// <summary>The fly-back time in seconds.</summary>
    public const float ReturnTime = 0.1f;

    private const string LiftTweenName = "Lift";

    private const string ReturnTweenName = "Return";

    private SpriteRenderer[] childSpriteRenderers = [];
    private bool isDrag;
    private bool hastableReturnReady;
    private bool isReturning;
    private Vector3 returnPosition;
    private Action? returnComplete;

    public EndDragEvent? OnEndDragEvent { get; set; }

    public BeginDragEvent? OnBeginDragEvent { get; set; }

    public ReturnDragEvent? OnReturnDragEvent { get; set; }

    public bool IsDrag => isDrag;

    /// <summary>Where the set flies back to: where it stood when its scene started.</summary>
    public Vector3 ReturnPosition => returnPosition;

    protected internal override void OnCreate()
    {
        // Collected once: the list keeps pointing at the sticks after they have moved onto the board, which is how a
        // placed set's sticks get their resting drawing order back.
        var renderers = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        childSpriteRenderers = [.. renderers];
        OnEndDragEvent ??= new EndDragEvent();
        OnBeginDragEvent ??= new BeginDragEvent();
        OnReturnDragEvent ??= new ReturnDragEvent();
        returnComplete = ReturnComplete;
    }

    protected internal override void OnSceneStart() => PrepareReturn();

    /// <summary>Busy while dragged: the set follows the pointer.</summary>
    protected internal override float QuietUntil => isDrag ? float.NegativeInfinity : float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        if (!isDrag)
        {
            return;
        }
        Camera? camera = World.MainCamera;
        if (camera is null)
        {
            return;
        }
        // The camera sits 10 units in front of the board, so this puts the set in the board's plane.
        Transform.Position = camera.ScreenToWorldPoint(World.Input.Position) + new Vector3(0f, 0f, 10f);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        // A press in the very frame the set was made can come before its scene start.
        PrepareReturn();
        if (isReturning)
        {
            // Caught again on its way home: the flight is called off, and with it the raised drawing order it would
            // have dropped on arrival, so the order is raised only once.
            World.Tweens.Stop(GameObject, ReturnTweenName);
            isReturning = false;
            ChangeSortingOrder(false);
        }
        ChangeSortingOrder(true);
        isDrag = true;
        Lift(true);
        OnBeginDragEvent?.Raise();
    }

    public void OnDrag(PointerEvent e)
    {
    }

    public void OnEndDrag(PointerEvent e)
    {
        isDrag = false;
        OnEndDragEvent?.Raise(this);
    }

    /// <summary>Flies the set back to its spawn point; its sprites drop back to their resting order on arrival.</summary>
    public void Return()
    {
        Lift(false);
        isReturning = true;
        World.Tweens.MoveTo(GameObject, returnPosition, ReturnTime)
            .SetEase(Ease.OutCirc)
            .SetName(ReturnTweenName)
            .OnComplete(returnComplete ??= ReturnComplete);
    }

    public void ReturnComplete()
    {
        isReturning = false;
        ChangeSortingOrder(false);
        OnReturnDragEvent?.Raise();
    }

    /// <summary>Raises (true) or lowers (false) the drawing order of every sprite of the set by five.</summary>
    public void ChangeSortingOrder(bool isDrag)
    {
        int change = isDrag ? DragSortingRaise : -DragSortingRaise;
        for (int i = 0; i < childSpriteRenderers.Length; i++)
        {
            childSpriteRenderers[i].SortingOrder += change;
        }
    }

    private void PrepareReturn()
    {
        if (hastableReturnReady)
        {
            return;
        }
        hastableReturnReady = true;
        returnPosition = Transform.Position;
    }

    private void Lift(bool up)
    {
        World.Tweens.Stop(GameObject, LiftTweenName);
        float parentScale = Transform.Parent?.LossyScale.X ?? 1f;
        float target = up && parentScale > 0f ? 1f / parentScale : 1f;
        World.Tweens.ScaleTo(GameObject, new Vector3(target, target, 1f), ReturnTime)
            .SetEase(Ease.OutCirc)
            .SetName(LiftTweenName);
    }
}
