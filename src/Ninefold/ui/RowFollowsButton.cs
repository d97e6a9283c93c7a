using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Sits on a button that comes and goes, and moves a row below it up into its place while it is gone, so the
/// menu never shows a hole.</summary>
public sealed class RowFollowsButton : Component
{
    /// <summary>The row that closes up; set by the layout.</summary>
    public RectTransform? Row { get; set; }

    /// <summary>The row's height while the button shows; set by the layout.</summary>
    public float ShownY { get; set; }

    /// <summary>The row's height while the button is gone; set by the layout.</summary>
    public float HiddenY { get; set; }

    protected internal override void OnShow() => Place(ShownY);

    protected internal override void OnHide() => Place(HiddenY);

    private void Place(float y)
    {
        if (Row is not null)
        {
            Row.AnchoredPosition = new Vector2(Row.AnchoredPosition.X, y);
        }
    }
}
