/*
 * Takes a click; an object destroyed in response stays until frame end.
 */
namespace Ninefold.Platform;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
