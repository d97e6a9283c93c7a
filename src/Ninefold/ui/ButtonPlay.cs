using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>The main menu's play button: grows in when the scene starts, then pulses for as long as it is shown.</summary>
/// <remarks>Still (reduced motion), it grows in and then rests at full size, so a menu left alone settles.</remarks>
public sealed class ButtonPlay : Component
{
    private static readonly Vector3 PulseScale = new(1.1f, 1.1f, 1.1f);
    private bool isFirstEnabled = true;
    private bool isStill;
    private Tween? growIn;
    private Action? scaleTweenComplete;

    /// <summary>Still (reduced motion): no pulse; set while shown, it stops or starts the pulse at once.</summary>
    public bool IsStill
    {
        get => isStill;
        set
        {
            if (value == isStill)
            {
                return;
            }
            isStill = value;
            // A grow-in still under way ends in the pulse or the rest it asks for then; otherwise the end of the
            // grow-in is played now, which pulses or rests by the new setting.
            if (IsShown && growIn is not { IsFinished: false })
            {
                ScaleTweenComplete();
            }
        }
    }

    protected internal override void OnCreate() => Transform.LocalScale = Vector3.Zero;

    protected internal override void OnSceneStart()
    {
        scaleTweenComplete ??= ScaleTweenComplete;
        growIn = World.Tweens.ScaleTo(GameObject, Vector3.One, 0.3f)
            .SetDelay(0.1f)
            .SetEase(Ease.OutBack)
            .OnComplete(scaleTweenComplete);
    }

    protected internal override void OnShow()
    {
        // The first show comes with creation; the scene start brings the button in then.
        if (isFirstEnabled)
        {
            isFirstEnabled = false;
            return;
        }
        ScaleTweenComplete();
    }

    protected internal override void OnHide()
    {
        // A grow-in cut short would otherwise finish while hidden and start a second pulse.
        growIn?.Stop();
        Transform.LocalScale = Vector3.One;
        World.Tweens.Stop(GameObject, "ScaleTween");
    }

    public void ScaleTweenComplete()
    {
        World.Tweens.Stop(GameObject, "ScaleTween");
        if (isStill)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        World.Tweens.ScaleTo(GameObject, PulseScale, 1.5f)
            .SetEase(Ease.Linear)
            .SetLoop(LoopType.PingPong)
            .SetName("ScaleTween");
    }
}
