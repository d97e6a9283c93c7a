using Ninefold.Desktop.Rendering;
using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Pictures of the canvas as the window shows it: PNG bytes for F12, a file for <c>--screenshot</c>.</summary>
/// <remarks>The frame is drawn once more whole and the canvas read back, so bars, and a frame that drew only what
/// changed, never show in it.</remarks>
public sealed class CanvasCapture(WindowPresenter presenter, DrawList drawList, ILog log)
{
    /// <summary>The canvas as PNG bytes, or null before anything was drawn.</summary>
    public unsafe byte[]? EncodePng(World world)
    {
        if (presenter.DrawnFrames == 0)
        {
            return null;
        }
        drawList.Build(world);
        if (presenter.Capture(drawList) is not Raylib_cs.Image image)
        {
            return null;
        }
        int size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }
        Raylib.UnloadImage(image);
        if (data is null)
        {
            return null;
        }
        byte[] png = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib.MemFree(data);
        return png;
    }

    /// <summary>Writes the canvas to the path (its folder made when missing); false, with the reason logged, when it could not.</summary>
    public bool SaveTo(World world, string path)
    {
        if (presenter.DrawnFrames == 0)
        {
            log.Error($"screenshot: nothing was drawn (the window never had an area), so {path} was not written");
            return false;
        }
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot: cannot create the folder of {path} ({ex.Message})");
            return false;
        }
        drawList.Build(world);
        if (presenter.Capture(drawList) is not Raylib_cs.Image image)
        {
            log.Error($"screenshot: the window has no area to draw on, so {path} was not written");
            return false;
        }
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info($"screenshot: saved {path}");
        }
        else
        {
            log.Error($"screenshot: could not write {path}");
        }
        return saved;
    }
}
