using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>The closer of the dynamite's target mode: a tap anywhere but on a marker leaves the mode without paying.</summary>
public sealed class CloseDynamiteWrapper : Component, IPointerClickHandler
{
    public ControllerDynamite? CtrlDynamite { get; set; }

    public void OnPointerClick(PointerEvent e) => CtrlDynamite?.Deactivate();
}
