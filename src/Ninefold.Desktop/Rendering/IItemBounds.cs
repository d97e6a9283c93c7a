using Ninefold.Platform;

namespace Ninefold.Desktop.Rendering;

/// <summary>Where on the canvas (logical pixels, y down) each item of a draw list may leave pixels.</summary>
public interface IItemBounds
{
    /// <summary>The canvas area a world item draws on, or empty when it draws nothing.</summary>
    CanvasRect WorldBounds(in DrawRecord item);

    /// <summary>The canvas area a canvas element draws on, or empty when it draws nothing.</summary>
    CanvasRect ScreenBounds(in DrawRecord item);
}
