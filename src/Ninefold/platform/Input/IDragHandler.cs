/*
 * Takes a drag's movement; the same frame's updates run after it.
 */
namespace Ninefold.Platform;

public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
