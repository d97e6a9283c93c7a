using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Marks a box or screen that holds the keys while it is on top: the focus moves only among its buttons,
/// Esc (B on a pad) closes it, and closing it gives the focus back to the button that opened it.</summary>
/// <remarks>
/// Any object can be one; the keyboard's focus finds them by this component, so a new box needs nothing else. Of
/// several shown at once the top one is the one on the highest canvas, and on one canvas the one shown last.
/// </remarks>
public sealed class Dialog : Component
{
    private static long shownCount;

    /// <summary>What Esc does: press this button (a later or close control); null closes the dialog itself.</summary>
    public Button? BackButton { get; set; }

    /// <summary>False for a box Esc must not close (the game over card waits for a choice).</summary>
    public bool ClosesOnBack { get; set; } = true;

    /// <summary>The button that had the focus when the dialog came up; set by the keyboard's focus.</summary>
    public Button? Opener { get; set; }

    /// <summary>When it was last shown, in the order of all dialogs' showings.</summary>
    public long ShownOrder { get; private set; }

    /// <summary>The canvas order it is drawn at: a dialog on a higher canvas lies over one on a lower.</summary>
    public int CanvasOrder { get; private set; }

    /// <summary>The shown dialog on top, or null.</summary>
    public static Dialog? Top(World world)
    {
        Dialog? top = null;
        IReadOnlyList<Component> all = world.All<Dialog>();
        for (int i = 0; i < all.Count; i++)
        {
            var dialog = (Dialog)all[i];
            if (dialog.IsShown && (top is null || dialog.IsAbove(top)))
            {
                top = dialog;
            }
        }
        return top;
    }

    /// <summary>Esc on this dialog: its back button, or closing it; false when it does not close on Esc.</summary>
    public bool Back()
    {
        if (!ClosesOnBack)
        {
            return false;
        }
        if (BackButton is { IsShown: true, Interactable: true } button)
        {
            button.OnClick.Raise();
        }
        else
        {
            GameObject.SetActive(false);
        }
        return true;
    }

    protected internal override void OnShow()
    {
        ShownOrder = Interlocked.Increment(ref shownCount);
        CanvasOrder = GameObject.GetComponentInParent<Canvas>()?.SortingOrder ?? 0;
    }

    private bool IsAbove(Dialog other) => CanvasOrder != other.CanvasOrder ? CanvasOrder > other.CanvasOrder : ShownOrder > other.ShownOrder;
}
