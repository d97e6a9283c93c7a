using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>The menu title: grows in when the scene starts.</summary>
public sealed class ImageGameTitle : Component
{
    protected internal override void OnCreate() => Transform.LocalScale = Vector3.Zero;

    protected internal override void OnSceneStart() =>
        World.Tweens.ScaleTo(GameObject, Vector3.One, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack);
}
