using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>A bottom bar that rises into place from below the screen when the scene starts.</summary>
public sealed class IndentationBottom : Component
{
    private RectTransform? rectTransform;

    /// <summary>Where the bar comes to rest, as a fraction of the screen height below its resting place; set by the layout.</summary>
    public float Factor { get; set; }

    /// <summary>Rise in a short animation (the default) or stand at once; set by the layout.</summary>
    public bool IsAnimate { get; set; } = true;

    protected internal override void OnSceneStart()
    {
        rectTransform = RectTransform;
        float height = World.ScreenHeight;
        rectTransform.AnchoredPosition = new Vector2(0f, -height);
        if (IsAnimate)
        {
            World.Tweens.Value(GameObject, 1f, Factor, World.Random.Range(0.1f, 0.4f), UpdateValueTween).SetDelay(0.1f);
        }
        else
        {
            // Measured against a 480-pixel-wide screen, so it matches the animated end only on one that wide.
            rectTransform.AnchoredPosition = new Vector2(0f, Factor * (480f / World.ScreenWidth) * -height);
        }
    }

    private void UpdateValueTween(float f)
    {
        if (rectTransform is not null)
        {
            rectTransform.AnchoredPosition = new Vector2(0f, -World.ScreenHeight * f);
        }
    }
}
