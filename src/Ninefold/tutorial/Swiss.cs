using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tutorial;

/// <summary>Gives its object a quick turn each time it appears, and squares it up again when it goes.</summary>
public sealed class Swiss : Component
{
    /// <summary>The turn on each show is Factor × 30 degrees; set by the layout.</summary>
    public float Factor { get; set; }

    protected internal override void OnShow() =>
        World.Tweens.RotateBy(GameObject, Factor * 30f, 0.4f).SetEase(Ease.OutExpo).SetName("RotateTween");

    protected internal override void OnHide()
    {
        // A turn cut short by the hide must not finish while hidden, or the next show would start from its end.
        World.Tweens.Stop(GameObject, "RotateTween");
        Transform.LocalRotation = Quaternion.Identity;
    }
}
