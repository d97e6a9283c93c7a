using System.Numerics;
using Ninefold.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ninefold.Desktop.Rendering;

/// <summary>Puts one frame's draw list on the window: the canvas letterboxed in the middle, bars on the rest.</summary>
/// <remarks>
/// The canvas is drawn straight into the window's framebuffer: a viewport and a scissor box the size of the canvas
/// in framebuffer pixels, and the same projection a canvas texture of that size would have, so every pixel lands
/// where the old texture's copy put it without the extra full-window pass. Bars are cleared only when the window is
/// not exactly the canvas's shape. The texture path is kept behind a switch, as the reference the direct path is
/// compared with. Where the frame can be shown by copying part of the back buffer (<see cref="SubBufferCopy"/>),
/// the back buffer always holds the frame on screen, and a frame draws and copies only its damage.
/// </remarks>
public sealed class WindowPresenter : IDisposable
{
    /// <summary>The bars are the theme's ground a shade darker: they read as a frame, with no seam of another hue.</summary>
    public const float BarShade = 0.88f;

    private RColor barColor = new(14, 14, 18, 255);

    /// <summary>How many framebuffer pixels past its area a damaged region's pixels may reach (see <see cref="DamagedPixels"/>).</summary>
    private const float PixelReach = 2f;

    private readonly Renderer renderer;
    private readonly bool throughTexture;
    private readonly SubBufferCopy? copy;
    private readonly FrameDamage damage = new();
    private int swappedWidth;
    private int swappedHeight;
    private bool justSwapped;
    private RenderTexture2D canvas;
    private int textureWidth;
    private int textureHeight;

    public WindowPresenter(Renderer renderer, bool throughTexture, SubBufferCopy? copy)
    {
        this.renderer = renderer;
        this.throughTexture = throughTexture;
        this.copy = throughTexture ? null : copy;
        ExposeWatch.Start();
    }

    /// <summary>When the last frame's drawing was handed to the driver, before the buffers were swapped.</summary>
    public long DrawnTimestamp { get; private set; }

    /// <summary>Frames whose canvas reached the window (a window with no area shows none).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Canvas pixels drawn again, over all frames shown (a whole frame counts every pixel of the canvas).</summary>
    public long DrawnPixels { get; private set; }

    /// <summary>Whether the frame shown last was swapped in at a new size, into a back buffer the driver had not
    /// sized anew yet, so another frame is owed at once.</summary>
    public bool OwesFrame => justSwapped;

    /// <summary>Draws the draw list and shows it.</summary>
    /// <param name="spoiled">Whether the window may have lost what it showed (a resize, an uncovered area), so all of it is drawn.</param>
    public void Present(DrawList list, bool spoiled) => Draw(list, null, spoiled);


    /// <summary>Draws the frame once more and reads the canvas back as the window shows it, in RGB; null when the window has no area.</summary>
    /// <remarks>The caller unloads the image.</remarks>
    public Raylib_cs.Image? Capture(DrawList list)
    {
        Raylib_cs.Image? image = null;
        Draw(list, () => image = ReadCanvas(), false);
        return image;
    }

    public void Dispose()
    {
        ExposeWatch.Stop();
        UnloadTexture();
    }

    private void UnloadTexture()
    {
        if (textureWidth > 0)
        {
            Raylib.UnloadRenderTexture(canvas);
            textureWidth = 0;
        }
    }

    private void Draw(DrawList list, Action? capture, bool spoiled)
    {
        int frameWidth = Raylib.GetRenderWidth();
        int frameHeight = Raylib.GetRenderHeight();
        CanvasBox box = CanvasBox.In(frameWidth, frameHeight);
        Ninefold.Platform.Color ground = list.View.Background;
        barColor = new RColor((byte)(ground.R * BarShade * 255f), (byte)(ground.G * BarShade * 255f), (byte)(ground.B * BarShade * 255f), (byte)255);
        bool drawable = box.Width > 0 && box.Height > 0 && !Raylib.IsWindowMinimized();
        if (drawable)
        {
            renderer.Prepare(list);
        }
        if (drawable && throughTexture)
        {
            DrawIntoTexture(list, box);
        }

        // The driver sizes its back buffer anew only at a swap: a frame of a new size is swapped, and the one after
        // it, drawn whole into the new buffer, is copied again.
        bool swapping = copy is not null && (frameWidth != swappedWidth || frameHeight != swappedHeight);
        bool swapped = justSwapped;
        Raylib.BeginDrawing();
        PixelBox shown = new(0, 0, frameWidth, frameHeight);
        if (!drawable)
        {
            ColorClear.Clear(barColor);
            damage.Forget();
        }
        else
        {
            if (throughTexture)
            {
                Raylib.ClearBackground(barColor);
                CopyTexture(box, frameHeight);
            }
            else
            {
                renderer.BeginFrame(list, Zoom(box.Width));
                FrameDamage? partial = null;
                if (copy is not null)
                {
                    if (spoiled || swapping || swapped)
                    {
                        damage.Forget();
                    }
                    damage.Measure(Key(box, frameWidth, frameHeight), list, renderer);
                    partial = damage;
                }
                if (partial is null || partial.Whole)
                {
                    ClearBars(box, frameWidth, frameHeight);
                    DrawIntoWindow(list, box, frameWidth, frameHeight, null, default);
                    DrawnPixels += (long)box.Width * box.Height;
                }
                else
                {
                    shown = DamagedPixels(partial.Regions.Bounds, box);
                    for (int i = 0; i < partial.Regions.Count; i++)
                    {
                        PixelBox region = DamagedPixels(partial.Regions[i], box);
                        partial.DrawRegion(i, PixelReach / Zoom(box.Width));
                        DrawIntoWindow(list, box, frameWidth, frameHeight, partial, region);
                        DrawnPixels += (long)region.Width * region.Height;
                    }
                }
            }
            DrawnFrames++;
            capture?.Invoke();
        }
        DrawnTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
        justSwapped = swapping;
        if (copy is null || swapping)
        {
            ScreenshotKey.HoldBeforePresent();
            Raylib.EndDrawing();
            (swappedWidth, swappedHeight) = (frameWidth, frameHeight);
            return;
        }
        // The back buffer stays the frame on screen: copy what changed, and poll input as the end of a frame would.
        Rlgl.DrawRenderBatchActive();
        copy.Copy(shown.X, frameHeight - shown.Y - shown.Height, shown.Width, shown.Height);
        if (drawable)
        {
            damage.Shown();
        }
        Raylib.PollInputEvents();
    }

    /// <summary>What every item is drawn through this frame (the camera aside: it moves only the world): a change in it damages the whole canvas.</summary>
    private ulong Key(CanvasBox box, int frameWidth, int frameHeight)
    {
        ulong key = DrawSignature.Combine(DrawSignature.Start, (ulong)(uint)renderer.Cover);
        key = DrawSignature.Combine(key, ((ulong)(uint)box.X << 32) | (uint)box.Y);
        key = DrawSignature.Combine(key, ((ulong)(uint)box.Width << 32) | (uint)box.Height);
        key = DrawSignature.Combine(key, ((ulong)(uint)frameWidth << 32) | (uint)frameHeight);
        // The bars follow the theme's ground: a new shade redraws them with the canvas.
        key = DrawSignature.Combine(key, ((ulong)barColor.R << 16) | ((ulong)barColor.G << 8) | barColor.B);
        return DrawSignature.Combine(key, (ulong)(uint)renderer.FontGeneration);
    }

    /// <summary>The damaged part of the canvas in whole framebuffer pixels (from the top left), within the canvas.</summary>
    private static PixelBox DamagedPixels(CanvasRect area, CanvasBox box)
    {
        if (area.IsEmpty)
        {
            return default;
        }
        float zoom = Zoom(box.Width);
        // A pixel more each way for the filtering of edges that fall between pixels (with the rounding out, at most
        // PixelReach pixels past the area).
        int left = Math.Max(box.X, (int)MathF.Floor(box.X + (area.Left * zoom)) - 1);
        int top = Math.Max(box.Y, (int)MathF.Floor(box.Y + (area.Top * zoom)) - 1);
        int right = Math.Min(box.X + box.Width, (int)MathF.Ceiling(box.X + (area.Right * zoom)) + 1);
        int bottom = Math.Min(box.Y + box.Height, (int)MathF.Ceiling(box.Y + (area.Bottom * zoom)) + 1);
        return right > left && bottom > top ? new PixelBox(left, top, right - left, bottom - top) : default;
    }

    /// <summary>Draws the canvas, whole or (with <paramref name="partial"/>) only its items that reach into one damaged region.</summary>
    private void DrawIntoWindow(DrawList list, CanvasBox box, int frameWidth, int frameHeight, FrameDamage? partial, PixelBox region)
    {
        bool whole = partial is null;
        if (!whole && (region.Width <= 0 || region.Height <= 0))
        {
            return;
        }
        // GL counts rows from the bottom of the framebuffer.
        int glY = frameHeight - box.Y - box.Height;
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 windowProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 windowModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(box.X, glY, box.Width, box.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, box.Width, box.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableScissorTest();
        if (whole)
        {
            Rlgl.Scissor(box.X, glY, box.Width, box.Height);
        }
        else
        {
            Rlgl.Scissor(region.X, frameHeight - region.Y - region.Height, region.Width, region.Height);
        }

        DrawCanvas(list, box.Width, partial);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
        Rlgl.SetMatrixProjection(windowProjection);
        Rlgl.SetMatrixModelView(windowModelView);
    }

    private void DrawCanvas(DrawList list, int width, FrameDamage? partial)
    {
        float zoomFactor = Zoom(width);
        var zoom = new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoomFactor);
        Raylib.BeginMode2D(zoom);
        // Colour blends as usual, but the canvas keeps an opaque alpha, so nothing shows through it later.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        renderer.Draw(list, partial);
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
    }

    /// <summary>Clears the strips around the canvas; a window of exactly the canvas's shape has none.</summary>
    private void ClearBars(CanvasBox box, int frameWidth, int frameHeight)
    {
        if (box.X == 0 && box.Y == 0 && box.Width == frameWidth && box.Height == frameHeight)
        {
            return;
        }
        int right = box.X + box.Width;
        int bottom = box.Y + box.Height;
        Rlgl.EnableScissorTest();
        ClearStrip(0, 0, frameWidth, box.Y, frameHeight);
        ClearStrip(0, bottom, frameWidth, frameHeight - bottom, frameHeight);
        ClearStrip(0, box.Y, box.X, box.Height, frameHeight);
        ClearStrip(right, box.Y, frameWidth - right, box.Height, frameHeight);
        Rlgl.DisableScissorTest();
    }

    private void ClearStrip(int x, int y, int width, int height, int frameHeight)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        Rlgl.Scissor(x, frameHeight - y - height, width, height);
        ColorClear.Clear(barColor);
    }

    private void DrawIntoTexture(DrawList list, CanvasBox box)
    {
        if (box.Width != textureWidth || box.Height != textureHeight)
        {
            UnloadTexture();
            canvas = Raylib.LoadRenderTexture(box.Width, box.Height);
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
            textureWidth = box.Width;
            textureHeight = box.Height;
        }
        Raylib.BeginTextureMode(canvas);
        renderer.BeginFrame(list, Zoom(box.Width));
        DrawCanvas(list, box.Width, null);
        Raylib.EndTextureMode();
    }

    private void CopyTexture(CanvasBox box, int frameHeight)
    {
        // Placed in window units, which are fewer than framebuffer pixels on a high-DPI screen.
        float unit = Raylib.GetScreenHeight() / (float)Math.Max(1, frameHeight);
        var source = new Rectangle(0f, 0f, textureWidth, -textureHeight);
        var dest = new Rectangle(box.X * unit, box.Y * unit, box.Width * unit, box.Height * unit);
        // The canvas is opaque: copying it without blending saves a read of every window pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(canvas.Texture, source, dest, Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private unsafe Raylib_cs.Image ReadCanvas()
    {
        Raylib_cs.Image image;
        if (throughTexture)
        {
            image = Raylib.LoadImageFromTexture(canvas.Texture);
            Raylib.ImageFlipVertical(ref image);
        }
        else
        {
            // The back buffer still holds the frame just drawn: read it before it is swapped away.
            int frameWidth = Raylib.GetRenderWidth();
            int frameHeight = Raylib.GetRenderHeight();
            CanvasBox box = CanvasBox.In(frameWidth, frameHeight);
            image = new Raylib_cs.Image
            {
                Data = Rlgl.ReadScreenPixels(frameWidth, frameHeight),
                Width = frameWidth,
                Height = frameHeight,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.ImageCrop(ref image, new Rectangle(box.X, box.Y, box.Width, box.Height));
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    /// <summary>Framebuffer pixels per logical pixel of a canvas this many framebuffer pixels wide.</summary>
    private static float Zoom(int canvasWidth) => canvasWidth / (float)World.CanvasWidth;

    /// <summary>A rectangle of framebuffer pixels from the top left.</summary>
    private readonly record struct PixelBox(int X, int Y, int Width, int Height);
}
