using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Grows a slot background or a set from nothing; several opened together appear at slightly different moments.</summary>
public sealed class Scalable : Component
{
    private bool started;

    protected internal override void OnSceneStart()
    {
        started = true;
        Collapse();
    }

    public void Collapse() => Transform.LocalScale = Vector3.Zero;

    public void Expand()
    {
        // A set is expanded right after it is made, before its own start collapses it; collapsing now means the
        // grow reads 0 whenever it begins, even with no delay.
        if (!started)
        {
            Collapse();
        }
        World.Tweens.ScaleTo(GameObject, Vector3.One, 0.3f)
            .SetDelay(World.Random.Range(0f, 0.3f))
            .SetEase(Ease.InOutBack);
    }
}
