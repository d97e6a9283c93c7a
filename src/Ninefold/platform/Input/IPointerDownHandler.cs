/*
 * Takes a press, which may come from a key-made gesture too.
 */
namespace Ninefold.Platform;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
