namespace Ninefold.Platform;

/// <summary>A pressable screen element: a press and release on it raises <see cref="OnClick"/> while it is pressable.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public GameEvent OnClick { get; } = new();

    /// <summary>Raised instead of <see cref="OnClick"/> while the button is not pressable, for saying why.</summary>
    public GameEvent OnRefusedClick { get; } = new();

    /// <summary>The pressable flag; a button that is not pressable is drawn dimmed and ignores presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEvent e) => IsPressed = Interactable;

    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsShown)
        {
            return;
        }
        if (Interactable)
        {
            OnClick.Raise();
        }
        else
        {
            OnRefusedClick.Raise();
        }
    }

    protected internal override void OnHide() => IsPressed = false;
}
