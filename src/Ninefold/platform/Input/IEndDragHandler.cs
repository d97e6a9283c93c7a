/*
 * Takes the end of a drag, after that frame's key actions.
 */
namespace Ninefold.Platform;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
