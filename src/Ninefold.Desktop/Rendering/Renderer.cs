using System.Numerics;
using Ninefold.Desktop.Pictures;
using Ninefold.Platform;
using Raylib_cs;
using PColor = Ninefold.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Ninefold.Desktop.Rendering;

/// <summary>Draws one frame's <see cref="DrawList"/> onto the logical canvas, and nothing else.</summary>
/// <remarks>
/// It reads the scene only through the list's <see cref="DrawRecord"/>s and <see cref="DrawView"/>, as the list's
/// fingerprint and the damage bounds do, so whatever it draws is what they saw.
/// Called inside the canvas's viewport, with a 2D camera that scales logical pixels to framebuffer pixels. The canvas has y down while the game's screen and world have y up, so every position is flipped
/// here, and every angle is negated: a counter-clockwise angle in the game must look counter-clockwise on screen.
/// Each element is drawn in its own local frame (translate to its pivot, turn, then draw around the origin), which
/// is what lets sprites, images, labels and sliced shapes all rotate alike.
/// </remarks>
public sealed partial class Renderer
{
    private readonly PictureRegistry pictures;
    private readonly FontSet fonts;
    private readonly LabelFitter fitter;
    private readonly uint whiteTexture;
    private Texture2D disc;

    // Window pixels per logical pixel, to pick font sizes that are never enlarged on screen.
    private float pixelScale = 1f;
    private Vector2 cameraPosition;
    private float pixelsPerUnit = DrawList.DefaultPixelsPerUnit;

    // The lettered pictures' words in the language shown, by picture name; their English until told.
    private readonly Dictionary<string, string> words = new(StringComparer.Ordinal);

    /// <summary>The word the lettered picture <paramref name="name"/> shows from now on.</summary>
    public void SetWord(string name, string word) => words[name] = word;

    public Renderer(PictureRegistry pictures, FontSet fonts)
    {
        this.pictures = pictures;
        this.fonts = fonts;
        fitter = new LabelFitter(fonts);
        whiteTexture = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Grows whenever a font is built again, which may change text that is already on screen.</summary>
    public int FontGeneration => fonts.Generation;

    /// <summary>Makes ready, before drawing starts, the pictures the list shows for the first time.</summary>
    public void Prepare(DrawList list) => pictures.Prepare(list);

    /// <summary>Draws the list, or of it only what the damage touches; <see cref="BeginFrame"/> has taken this frame's camera.</summary>
    public void Draw(DrawList list, FrameDamage? damage)
    {
        if (disc.Id == 0 && pictures.TryGet(Scene.Pictures.Stick, out BakedPicture stick))
        {
            disc = stick.Texture;
        }

        ReadOnlySpan<DrawRecord> screenItems = list.ScreenRecords;
        int cover = Cover;

        // The cover itself is a plain opaque colour over the whole canvas, which is what a clear makes, and a clear
        // is the cheapest fill there is; without a cover the canvas is cleared to the camera's background.
        int firstScreenItem = cover + 1;
        if (cover >= 0)
        {
            ColorClear.Clear(ToRaylib(screenItems[cover].Color.WithAlpha(1f)));
        }
        else
        {
            ColorClear.Clear(ToRaylib(list.View.Background));
        }

        ReadOnlySpan<DrawRecord> worldItems = list.WorldRecords;
        for (int i = 0; i < worldItems.Length && cover < 0; i++)
        {
            if (damage is not null && !damage.DrawsWorld(i))
            {
                continue;
            }
            ref readonly DrawRecord item = ref worldItems[i];
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(item); break;
                case DrawKind.Line: DrawLine(item); break;
                case DrawKind.Particles: DrawParticles(item); break;
                case DrawKind.WorldLabel: DrawWorldLabel(item); break;
            }
        }

        for (int i = firstScreenItem; i < screenItems.Length; i++)
        {
            if (damage is not null && !damage.DrawsScreen(i))
            {
                continue;
            }
            ref readonly DrawRecord item = ref screenItems[i];
            switch (item.Kind)
            {
                case DrawKind.Image: DrawImage(item); break;
                case DrawKind.ScreenLabel: DrawScreenLabel(item); break;
            }
        }
    }

    /// <summary>This frame's last canvas element that hides everything under it (a menu's backdrop), or -1.</summary>
    /// <remarks>
    /// Whatever lies under an opaque image covering the whole canvas cannot be seen, and on a machine that renders
    /// in software every covered pixel drawn is time taken from the frame.
    /// </remarks>
    public int Cover { get; private set; } = -1;

    private static int FindCover(ReadOnlySpan<DrawRecord> screenItems)
    {
        for (int i = screenItems.Length - 1; i >= 0; i--)
        {
            if (CoversCanvas(screenItems[i]))
            {
                return i;
            }
        }
        return -1;
    }

    public static RColor ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>A world point on the canvas (logical pixels, y down).</summary>
    public Vector2 WorldToCanvas(Vector2 world) =>
        new(((world.X - cameraPosition.X) * pixelsPerUnit) + (World.CanvasWidth / 2f),
            (World.CanvasHeight / 2f) - ((world.Y - cameraPosition.Y) * pixelsPerUnit));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private void DrawSprite(in DrawRecord sprite)
    {
        if (!SpriteBox(sprite, out Vector2 at, out float w, out float h))
        {
            return;
        }
        Begin(at, sprite.Degrees);
        DrawPicture(sprite.Picture ?? "", -w / 2f, -h / 2f, w, h, 1f, 0f, false, ToRaylib(sprite.Color));
        End();
    }

    /// <summary>Where a sprite's middle is on the canvas and its size there; false when it draws nothing.</summary>
    private bool SpriteBox(in DrawRecord sprite, out Vector2 at, out float w, out float h)
    {
        Vector2 scale = sprite.Scale;
        w = sprite.Size.X * MathF.Abs(scale.X) * pixelsPerUnit;
        h = sprite.Size.Y * MathF.Abs(scale.Y) * pixelsPerUnit;
        at = WorldToCanvas(sprite.Position);
        return w > 0f && h > 0f && sprite.Color.A > 0f;
    }

    private void DrawLine(in DrawRecord line)
    {
        ReadOnlySpan<Vector2> points = line.Points.Span;
        if (points.Length < 2 || line.Color.A <= 0f)
        {
            return;
        }
        RColor tint = ToRaylib(line.Color);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = WorldToCanvas(points[i]);
            Vector2 b = WorldToCanvas(points[i + 1]);
            float f = points.Length == 2 ? 0f : i / (float)(points.Length - 2);
            float width = (line.StartWidth + ((line.EndWidth - line.StartWidth) * f)) * pixelsPerUnit;
            if (width <= 0f)
            {
                continue;
            }
            // Each segment is a capsule, so joints come out round whatever the angle between segments.
            float length = Vector2.Distance(a, b) + width;
            float degrees = MathF.Atan2(b.Y - a.Y, b.X - a.X) * (180f / MathF.PI);
            Rlgl.PushMatrix();
            Rlgl.Translatef((a.X + b.X) / 2f, (a.Y + b.Y) / 2f, 0f);
            Rlgl.Rotatef(degrees, 0f, 0f, 1f);
            NineSlice(disc.Id, -length / 2f, -width / 2f, length, width, width / 2f, tint);
            Rlgl.PopMatrix();
        }
    }

    private void DrawParticles(in DrawRecord emitter)
    {
        ReadOnlySpan<DrawnParticle> alive = emitter.Particles.Span;
        if (alive.Length == 0)
        {
            return;
        }
        uint texture = pictures.TryGet(emitter.Picture ?? "", out BakedPicture picture) && picture.Kind == PictureKind.Painted
            ? picture.Texture.Id
            : whiteTexture;
        for (int i = 0; i < alive.Length; i++)
        {
            ref readonly DrawnParticle p = ref alive[i];
            float size = p.Size * pixelsPerUnit;
            if (size <= 0f)
            {
                continue;
            }
            RColor tint = ToRaylib(p.Color);
            Begin(WorldToCanvas(p.Position), p.Degrees);
            Quad(texture, -size / 2f, -size / 2f, size, size, 1f, tint);
            End();
        }
    }

    private void DrawWorldLabel(in DrawRecord label)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0f)
        {
            return;
        }
        float size = label.FontSize * MathF.Abs(label.Scale.X);
        Begin(WorldToCanvas(label.Position), label.Degrees);
        DrawText(label, size, new Vector4(0f, 0f, 0f, 0f), label.Color.A);
        End();
    }

    private void DrawImage(in DrawRecord image)
    {
        PColor color = image.Color;
        float pressScale = 1f;
        if (image.Button == ButtonLook.Disabled)
        {
            color = Disabled(color);
        }
        else if (image.Button == ButtonLook.Pressed)
        {
            color = new PColor(color.R * 0.82f, color.G * 0.82f, color.B * 0.82f, color.A);
            pressScale = 0.95f;
        }
        if (color.A <= 0f || !ImageBox(image, out Vector2 at, out Vector2 pivot, out float w, out float h))
        {
            return;
        }
        Begin(at, image.Degrees);
        if (pressScale != 1f)
        {
            // Shrink towards the middle of the button, not towards its pivot, so it seems pushed in where it is.
            float cx = (0.5f - pivot.X) * w, cy = (pivot.Y - 0.5f) * h;
            Rlgl.Translatef(cx, cy, 0f);
            Rlgl.Scalef(pressScale, pressScale, 1f);
            Rlgl.Translatef(-cx, -cy, 0f);
        }
        float x = -pivot.X * w;
        float y = -(1f - pivot.Y) * h;
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        RColor tint = ToRaylib(color);
        if (image.Picture is null)
        {
            if (image.CornerRadius > 0f)
            {
                NineSlice(disc.Id, x, y, w * fill, h, image.CornerRadius * MathF.Min(w, h), tint);
            }
            else
            {
                Quad(whiteTexture, x, y, w * fill, h, 1f, tint);
            }
        }
        else
        {
            DrawPicture(image.Picture, x, y, w, h, fill, image.CornerRadius, image.PreserveAspect, tint);
        }
        End();
    }

    /// <summary>Where an image's pivot is on the canvas, the pivot, and its size; false when it has no area or lies wholly off the canvas.</summary>
    private static bool ImageBox(in DrawRecord image, out Vector2 at, out Vector2 pivot, out float w, out float h)
    {
        Vector2 scale = image.Scale;
        Vector2 size = image.Size;
        w = size.X * MathF.Abs(scale.X);
        h = size.Y * MathF.Abs(scale.Y);
        Vector2 position = image.Position;
        pivot = image.Pivot;
        at = new Vector2(position.X, World.CanvasHeight - position.Y);
        return w > 0f && h > 0f && !OffCanvas(at, pivot, w, h);
    }

    /// <summary>An opaque, unturned plain rectangle over the whole canvas, which hides everything drawn before it.</summary>
    private static bool CoversCanvas(in DrawRecord image)
    {
        if (image.Kind != DrawKind.Image || image.Picture is not null || image.CornerRadius > 0f || image.FillAmount < 1f
            || image.Color.A < 0.999f || image.Button != ButtonLook.None)
        {
            return false;
        }
        float angle = image.Degrees;
        if (angle > 0.01f && angle < 359.99f)
        {
            return false;
        }
        Vector2 scale = image.Scale;
        Vector2 size = image.Size;
        float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
        Vector2 p = image.Position;
        float left = p.X - (image.Pivot.X * w), bottom = p.Y - (image.Pivot.Y * h);
        return left <= 0.5f && bottom <= 0.5f && left + w >= World.CanvasWidth - 0.5f && bottom + h >= World.CanvasHeight - 0.5f;
    }

    /// <summary>Whether a box turned about its pivot at a canvas point lies wholly outside the canvas (a panel parked off screen).</summary>
    private static bool OffCanvas(Vector2 at, Vector2 pivot, float w, float h)
    {
        float rx = MathF.Max(pivot.X, 1f - pivot.X) * w, ry = MathF.Max(pivot.Y, 1f - pivot.Y) * h;
        float reach = MathF.Sqrt((rx * rx) + (ry * ry));
        return at.X + reach < 0f || at.Y + reach < 0f || at.X - reach > World.CanvasWidth || at.Y - reach > World.CanvasHeight;
    }

    private void DrawScreenLabel(in DrawRecord label)
    {
        if (!ScreenLabelBox(label, out Vector2 at, out float fontSize, out Vector4 box))
        {
            return;
        }
        float alpha = label.Color.A;
        if (label.Button == ButtonLook.Disabled)
        {
            alpha *= 0.55f;
        }
        Begin(at, label.Degrees);
        DrawText(label, fontSize, box, alpha);
        End();
    }

    /// <summary>Where a canvas label's pivot is on the canvas, its font size there and its text box around the pivot;
    /// false when it draws nothing.</summary>
    private bool ScreenLabelBox(in DrawRecord label, out Vector2 at, out float fontSize, out Vector4 box)
    {
        Vector2 scale = label.Scale;
        Vector2 size = label.Size;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        float w = size.X * sx;
        float h = size.Y * sy;
        Vector2 position = label.Position;
        Vector2 pivot = label.Pivot;
        at = new Vector2(position.X, World.CanvasHeight - position.Y);
        box = new Vector4(-pivot.X * w, -(1f - pivot.Y) * h, w, h);
        bool shown = !string.IsNullOrEmpty(label.Text) && label.Color.A > 0f && sx > 0f && sy > 0f;
        fontSize = shown ? fitter.FontSize(label.Text!, label.Bold, label.MinimumFontScale, label.FontSize * sx, w, pixelScale) : label.FontSize * sx;
        return shown;
    }

    private void DrawText(in DrawRecord label, float fontSize, Vector4 box, float alpha)
    {
        string text = label.Text ?? "";
        GlyphFont font = fonts.Pick(label.Bold, fontSize * pixelScale, text);
        PColor outline = label.OutlineColor;
        TextPainter.Draw(
            font,
            text,
            fontSize,
            box,
            label.Alignment,
            ToRaylib(label.Color.WithAlpha(alpha)),
            outline.A > 0f ? ToRaylib(outline.WithAlpha(outline.A * alpha / MathF.Max(label.Color.A, 1e-4f))) : default);
    }

    /// <summary>Draws a named picture over the local box, in whichever way its recipe asks for.</summary>
    private void DrawPicture(string name, float x, float y, float w, float h, float fill, float cornerRadius, bool preserveAspect, RColor tint)
    {
        if (!pictures.TryGet(name, out BakedPicture picture))
        {
            Quad(whiteTexture, x, y, w * fill, h, 1f, tint);
            return;
        }
        switch (picture.Kind)
        {
            case PictureKind.Sliced:
                float fraction = cornerRadius > 0f ? cornerRadius : picture.Recipe.CornerFraction;
                NineSlice(picture.Texture.Id, x, y, w * fill, h, fraction * MathF.Min(w, h), tint);
                break;
            case PictureKind.Lettered:
                DrawWord(words.TryGetValue(name, out string? word) ? word : picture.Recipe.Word!, x, y, w, h, tint);
                break;
            default:
                if (preserveAspect && w != h)
                {
                    // Painted pictures are square: fit the square in the box and centre it.
                    float side = MathF.Min(w, h);
                    x += (w - side) / 2f;
                    y += (h - side) / 2f;
                    w = h = side;
                }
                Quad(picture.Texture.Id, x, y, w * fill, h, fill, tint);
                break;
        }
    }

    /// <summary>A word fitted to its box in the heavy weight, over a soft drop shadow.</summary>
    private void DrawWord(string word, float x, float y, float w, float h, RColor tint)
    {
        GlyphFont probe = fonts.Pick(true, 100f, word);
        float widthAt100 = TextPainter.Measure(probe, word, 100f);
        float size = MathF.Min(h * 0.8f, widthAt100 > 0f ? w * 0.94f * 100f / widthAt100 : h);
        GlyphFont font = fonts.Pick(true, size * pixelScale, word);
        var shadow = new RColor((byte)0, (byte)0, (byte)0, (byte)(tint.A * 0.25f));
        var box = new Vector4(x, y, w, h);
        TextPainter.Draw(font, word, size, box + new Vector4(0f, size * 0.06f, 0f, 0f), Ninefold.Platform.TextAlignment.Center, shadow, default);
        TextPainter.Draw(font, word, size, box, Ninefold.Platform.TextAlignment.Center, tint, default);
    }

    private static PColor Disabled(PColor c)
    {
        float grey = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        return new PColor(grey + ((c.R - grey) * 0.25f), grey + ((c.G - grey) * 0.25f), grey + ((c.B - grey) * 0.25f), c.A * 0.5f);
    }

    private static void Begin(Vector2 at, float counterClockwiseDegrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        if (counterClockwiseDegrees != 0f)
        {
            Rlgl.Rotatef(-counterClockwiseDegrees, 0f, 0f, 1f);
        }
    }

    private static void End() => Rlgl.PopMatrix();

    /// <summary>A textured quad over the local box, showing the left <paramref name="uRight"/> part of the texture.</summary>
    private static void Quad(uint texture, float x, float y, float w, float h, float uRight, RColor tint)
    {
        if (w <= 0f || h <= 0f)
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(x, y, 0f, 0f);
        Vertex(x, y + h, 0f, 1f);
        Vertex(x + w, y + h, uRight, 1f);
        Vertex(x + w, y, uRight, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A box with round corners of radius <paramref name="radius"/>, cut from a disc texture in nine parts.</summary>
    /// <remarks>
    /// The disc's quarters become the corners at the asked radius; the rows and columns through its middle stretch
    /// over the straight edges. The disc sits a small margin inside its texture, so the quads reach out by that
    /// margin (scaled to the radius) to keep the soft edge exactly on the box.
    /// </remarks>
    private static void NineSlice(uint texture, float x, float y, float w, float h, float radius, RColor tint)
    {
        if (w <= 0f || h <= 0f)
        {
            return;
        }
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        if (radius <= 0.01f)
        {
            return;
        }
        float margin = radius * PictureRecipe.SliceMargin / PictureRecipe.SliceRadius;
        float x0 = x - margin, x1 = x + radius, x2 = x + w - radius, x3 = x + w + margin;
        float y0 = y - margin, y1 = y + radius, y2 = y + h - radius, y3 = y + h + margin;
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Cell(x0, x1, y0, y1, 0f, 0.5f, 0f, 0.5f);
        Cell(x1, x2, y0, y1, 0.5f, 0.5f, 0f, 0.5f);
        Cell(x2, x3, y0, y1, 0.5f, 1f, 0f, 0.5f);
        Cell(x0, x1, y1, y2, 0f, 0.5f, 0.5f, 0.5f);
        Cell(x1, x2, y1, y2, 0.5f, 0.5f, 0.5f, 0.5f);
        Cell(x2, x3, y1, y2, 0.5f, 1f, 0.5f, 0.5f);
        Cell(x0, x1, y2, y3, 0f, 0.5f, 0.5f, 1f);
        Cell(x1, x2, y2, y3, 0.5f, 0.5f, 0.5f, 1f);
        Cell(x2, x3, y2, y3, 0.5f, 1f, 0.5f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Cell(float xa, float xb, float ya, float yb, float ua, float ub, float va, float vb)
    {
        if (xb - xa <= 0.001f || yb - ya <= 0.001f)
        {
            return;
        }
        Vertex(xa, ya, ua, va);
        Vertex(xa, yb, ua, vb);
        Vertex(xb, yb, ub, vb);
        Vertex(xb, ya, ub, va);
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
