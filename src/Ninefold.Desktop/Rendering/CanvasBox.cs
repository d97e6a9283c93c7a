namespace Ninefold.Desktop.Rendering;

/// <summary>The canvas's place in the window's framebuffer, in whole pixels from the top left.</summary>
/// <remarks>Whole pixels keep the canvas sharp: a box half a pixel off would blur every edge in it.</remarks>
public readonly record struct CanvasBox(int X, int Y, int Width, int Height)
{
    public static CanvasBox In(int frameWidth, int frameHeight)
    {
        var fit = new Letterbox(frameWidth, frameHeight);
        if (!fit.HasArea)
        {
            return default;
        }
        int width = Math.Clamp((int)MathF.Round(fit.CanvasWidth), 1, frameWidth);
        int height = Math.Clamp((int)MathF.Round(fit.CanvasHeight), 1, frameHeight);
        int x = Math.Clamp((int)MathF.Round(fit.OffsetX), 0, frameWidth - width);
        int y = Math.Clamp((int)MathF.Round(fit.OffsetY), 0, frameHeight - height);
        return new CanvasBox(x, y, width, height);
    }
}
