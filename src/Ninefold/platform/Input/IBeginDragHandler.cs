/*
 * Takes the start of a drag, handed out before the frame's updates run.
 */
namespace Ninefold.Platform;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
