using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tutorial;

/// <summary>A bar that drops in from above the screen and rises out again: the in-game bar and the tutorial title.</summary>
/// <remarks>When it has dropped in, the linked world object (if any) is placed under its marker, now that the marker is on screen.</remarks>
public sealed class FadeFromTop : SlideFromTop
{
    private Action? completeTween;

    /// <summary>The world object placed under a marker of this bar once the bar is in; set by the layout, may be none.</summary>
    public AlignByUIElement? Abuie { get; set; }

    public void Open()
    {
        completeTween ??= CompleteTween;
        Slide(HiddenOffset, 0f, 0.5f, Ease.InOutBack, completeTween);
    }

    public void Close() => Slide(0f, HiddenOffset, 0.3f, Ease.InOutBack, null);

    private void CompleteTween() => Abuie?.SetPosition();
}
