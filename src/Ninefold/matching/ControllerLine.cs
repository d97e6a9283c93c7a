/*
 * Flashes a line through the LineRenderer looked up at creation: StartEffect sets its width and
 * colour, then a tween passes shrinking widths to SetWidth.
 */
using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>The flash along one cleared line of the board: full width at once, thinning out within 0.4 s.</summary>
public sealed class ControllerLine : Component
{
    private const float FlashWidth = 2f;
    private const float FlashTime = 0.4f;

    private LineRenderer? lineRenderer;
    /// <summary>
    /// Created on the first flash and reused, so later flashes allocate no new delegate.
    /// </summary>
    private Action<float>? setWidth;

    public void StartEffect(Color c)
    {
        if (lineRenderer is null)
        {
            return;
        }
        lineRenderer.StartWidth = FlashWidth;
        lineRenderer.Color = c;
        setWidth ??= SetWidth;
        // Runs from 1, not FlashWidth, so the width of 2 lasts only until the tween's first
        // update.
        World.Tweens.Value(GameObject, 1f, 0f, FlashTime, setWidth);
    }

    protected internal override void OnCreate()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is not null)
        {
            // Zero width hides the line until its first flash.
            lineRenderer.StartWidth = 0f;
        }
    }

    private void SetWidth(float width)
    {
        if (lineRenderer is not null)
        {
            lineRenderer.StartWidth = width;
        }
    }
}
