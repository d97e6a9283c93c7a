/*
 * Takes a release, ahead of the frame's tweens and delayed calls.
 */
namespace Ninefold.Platform;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
