using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>The menu's background picture: grows in, then every 3.35 s swings a further 45 degrees clockwise.</summary>
/// <remarks>
/// The turn loops from its start each cycle; the completion then sets the angle the swing reached, so the next
/// cycle begins there and the angles add up while shown. A hide squares it up again, and so does standing still.
/// </remarks>
public sealed class ImageRotatableBackground : Component
{
    private Action? rotationTweenComplete;
    private bool isStill;

    /// <summary>Still (reduced motion): no swing; set while shown, it stops or starts the swing at once.</summary>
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
            if (!IsShown)
            {
                return;
            }
            if (value)
            {
                OnHide();
            }
            else
            {
                OnShow();
            }
        }
    }

    protected internal override void OnCreate() => Transform.LocalScale = Vector3.Zero;

    protected internal override void OnSceneStart() =>
        World.Tweens.ScaleTo(GameObject, Vector3.One, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack);

    protected internal override void OnShow()
    {
        if (isStill)
        {
            return;
        }
        rotationTweenComplete ??= RotationTweenComplete;
        World.Tweens.RotateBy(GameObject, -45f, 0.35f)
            .SetDelay(3.0f)
            .SetEase(Ease.InOutBack)
            .SetLoop(LoopType.Restart)
            .SetName("RotateTween")
            .OnComplete(rotationTweenComplete);
    }

    protected internal override void OnHide()
    {
        Transform.LocalRotation = Quaternion.Identity;
        World.Tweens.Stop(GameObject, "RotateTween");
    }

    public void RotationTweenComplete() => Transform.SetLocalEulerZ(Transform.LocalEulerZ - 45f);
}
