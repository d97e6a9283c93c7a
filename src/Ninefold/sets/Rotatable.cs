using Ninefold.Platform;

namespace Ninefold.Sets;

/// <summary>Turns a slot's sticks, or a set on offer, 45° clockwise on a quick tap.</summary>
/// <remarks>
/// A tap is a press and release less than 0.2 s apart that did not turn into a drag: a set on offer is also dragged,
/// and a quick flick that flies back must not turn it as well. A turn lasts 0.1 s and taps during it are ignored, so
/// turns never overlap. At its end the angle is snapped to a whole degree and every stick is brought into 0..180°,
/// so the rest of the game only ever sees the orientations 0, 45, 90 and 135.
/// </remarks>
public sealed class Rotatable : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The longest press that still counts as a tap, in seconds.</summary>
    public const float TapTime = 0.2f;

    /// <summary>How long one turn takes, in seconds.</summary>
    public const float TurnTime = 0.1f;

    private const string RotateTweenName = "Rotate";

    private float timePointerDown = float.NegativeInfinity;
    private float startZRotation;
    private bool isRotating;
    private float rotateAmount = -45f;
    private Action? rotationComplete;

    public RotateCompleteEvent? OnRotateCompleteEvent { get; set; }

    public RotateStartEvent? OnRotateStartEvent { get; set; }

    public RotateStartTutorialEvent? OnRotateStartTutorialEvent { get; set; }

    public bool IsRotating => isRotating;

    /// <summary>The turn per tap in degrees; negative turns clockwise as the player sees it.</summary>
    public float RotateAmount
    {
        get => rotateAmount;
        set => rotateAmount = value;
    }

    /// <summary>Brings every child's world angle into [0, 180) and snaps it to a whole degree (ties to even).</summary>
    /// <remarks>A stick and the same stick turned half a turn look alike, so this changes no picture. An angle in
    /// [359.5, 360) gives 180.</remarks>
    public static void RotationCorrection(Transform container)
    {
        for (int i = 0; i < container.ChildCount; i++)
        {
            Transform child = container.GetChild(i);
            float a = child.EulerZ;
            if (a >= 180f)
            {
                a -= 180f;
            }
            child.SetEulerZ(Rounding.RoundHalfEven(a));
        }
    }

    protected internal override void OnCreate()
    {
        OnRotateCompleteEvent ??= new RotateCompleteEvent();
        OnRotateStartEvent ??= new RotateStartEvent();
        OnRotateStartTutorialEvent ??= new RotateStartTutorialEvent();
        rotationComplete = RotationComplete;
    }

    public void OnPointerDown(PointerEvent e) => timePointerDown = World.Time;

    public void OnPointerUp(PointerEvent e)
    {
        if (e.Dragged)
        {
            return;
        }
        if (World.Time - timePointerDown < TapTime && !isRotating)
        {
            OnRotateStartTutorialEvent?.Raise();
            Rotate();
        }
    }

    /// <summary>Starts a 45° turn unless the object is empty or already turning.</summary>
    public void Rotate()
    {
        if (Transform.ChildCount == 0 || isRotating)
        {
            return;
        }
        isRotating = true;
        startZRotation = Transform.EulerZ;
        World.Tweens.RotateBy(GameObject, rotateAmount, TurnTime)
            .SetEase(Ease.OutCirc)
            .SetName(RotateTweenName)
            .OnComplete(rotationComplete ??= RotationComplete);
        OnRotateStartEvent?.Raise();
    }

    /// <summary>Ends a running turn at once, as if its time were up.</summary>
    public void FinishRotation()
    {
        if (!isRotating)
        {
            return;
        }
        World.Tweens.Stop(GameObject, RotateTweenName);
        RotationComplete();
    }

    /// <summary>Ends a turn: the exact target angle, the sticks normalised, then the event.</summary>
    public void RotationComplete()
    {
        Transform.SetEulerZ(Rounding.RoundHalfEven(startZRotation + rotateAmount));
        RotationCorrection(Transform);
        OnRotateCompleteEvent?.Raise();
        isRotating = false;
    }
}
