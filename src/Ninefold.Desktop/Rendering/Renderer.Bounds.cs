using System.Numerics;
using Ninefold.Desktop.Pictures;
using Ninefold.Platform;

namespace Ninefold.Desktop.Rendering;

/// <summary>Where on the canvas each item of a draw list may leave pixels.</summary>
/// <remarks>
/// Measured from the same <see cref="DrawRecord"/> the item is drawn from. Each rectangle follows the drawing code's own geometry and errs on the large side: a round corner cut from the
/// disc reaches out by the disc's margin, text by half its size (accents, outlines and the shadow of a word), and a
/// filtered edge by a pixel. Too large only costs a few pixels drawn again; too small would leave stale pixels on
/// screen, so anything unsure is the whole canvas.
/// </remarks>
public sealed partial class Renderer : IItemBounds
{
    private const float EdgeSlack = 1f;

    /// <summary>Takes the camera, the backdrop and the window's scale for this frame, before any measuring or drawing.</summary>
    public void BeginFrame(DrawList list, float windowPixelsPerLogicalPixel)
    {
        Cover = FindCover(list.ScreenRecords);
        pixelScale = Math.Max(0.01f, windowPixelsPerLogicalPixel);
        cameraPosition = list.View.CameraPosition;
        pixelsPerUnit = list.View.PixelsPerUnit;
    }

    public CanvasRect WorldBounds(in DrawRecord item) => item.Kind switch
    {
        DrawKind.Sprite => SpriteBounds(item),
        DrawKind.Line => LineBounds(item),
        DrawKind.Particles => ParticleBounds(item),
        DrawKind.WorldLabel => WorldLabelBounds(item),
        _ => CanvasRect.Empty,
    };

    public CanvasRect ScreenBounds(in DrawRecord item) => item.Kind switch
    {
        DrawKind.Image => ImageBounds(item),
        DrawKind.ScreenLabel => ScreenLabelBounds(item),
        _ => CanvasRect.Empty,
    };

    /// <summary>How far a box cut from the disc reaches past its edge.</summary>
    private static float SliceReach(float w, float h) =>
        (MathF.Min(w, h) / 2f * PictureRecipe.SliceMargin / PictureRecipe.SliceRadius) + EdgeSlack;

    private CanvasRect SpriteBounds(in DrawRecord sprite)
    {
        if (!SpriteBox(sprite, out Vector2 at, out float w, out float h))
        {
            return CanvasRect.Empty;
        }
        float reach = PictureReach(sprite.Picture ?? "", w, h);
        return CanvasRect.OfTurnedBox(at, sprite.Degrees, (-w / 2f) - reach, (-h / 2f) - reach, w + (2f * reach), h + (2f * reach));
    }

    private CanvasRect LineBounds(in DrawRecord line)
    {
        ReadOnlySpan<Vector2> points = line.Points.Span;
        if (points.Length < 2 || line.Color.A <= 0f)
        {
            return CanvasRect.Empty;
        }
        float widest = MathF.Max(MathF.Abs(line.StartWidth), MathF.Abs(line.EndWidth)) * pixelsPerUnit;
        // Each segment is a capsule reaching half its width past its ends, and its turned corners a little further.
        float reach = ((widest / 2f) + SliceReach(widest, widest)) * 1.4143f;
        CanvasRect bounds = CanvasRect.Empty;
        for (int i = 0; i < points.Length; i++)
        {
            bounds = bounds.Union(CanvasRect.Around(WorldToCanvas(points[i]), reach));
        }
        return Finite(bounds);
    }

    private CanvasRect ParticleBounds(in DrawRecord emitter)
    {
        ReadOnlySpan<DrawnParticle> alive = emitter.Particles.Span;
        CanvasRect bounds = CanvasRect.Empty;
        for (int i = 0; i < alive.Length; i++)
        {
            ref readonly DrawnParticle p = ref alive[i];
            float size = p.Size * pixelsPerUnit;
            if (size > 0f)
            {
                // A square turned any way stays within half its diagonal of its middle.
                bounds = bounds.Union(CanvasRect.Around(WorldToCanvas(p.Position), (size * 0.7072f) + EdgeSlack));
            }
        }
        return Finite(bounds);
    }

    private CanvasRect WorldLabelBounds(in DrawRecord label)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0f)
        {
            return CanvasRect.Empty;
        }
        float size = label.FontSize * MathF.Abs(label.Scale.X);
        return TextBounds(label, size, WorldToCanvas(label.Position), label.Degrees, Vector4.Zero);
    }

    private CanvasRect ImageBounds(in DrawRecord image)
    {
        if (image.Color.A <= 0f || !ImageBox(image, out Vector2 at, out Vector2 pivot, out float w, out float h))
        {
            return CanvasRect.Empty;
        }
        // A pressed button shrinks inside its box and a partial fill stays inside it, so the whole box holds both.
        float reach = image.Picture is null ? SliceReach(w, h) : PictureReach(image.Picture, w, h);
        return CanvasRect.OfTurnedBox(at, image.Degrees, (-pivot.X * w) - reach, (-(1f - pivot.Y) * h) - reach, w + (2f * reach), h + (2f * reach));
    }

    private CanvasRect ScreenLabelBounds(in DrawRecord label) =>
        ScreenLabelBox(label, out Vector2 at, out float fontSize, out Vector4 box)
            ? TextBounds(label, fontSize, at, label.Degrees, box)
            : CanvasRect.Empty;

    private CanvasRect TextBounds(in DrawRecord label, float fontSize, Vector2 at, float degrees, Vector4 box)
    {
        string text = label.Text ?? "";
        GlyphFont font = fonts.Pick(label.Bold, fontSize * pixelScale, text);
        Vector4 lines = TextPainter.Extent(font, text, fontSize, box, label.Alignment);
        if (lines.Z <= lines.X && lines.W <= lines.Y)
        {
            return CanvasRect.Empty;
        }
        float reach = (fontSize * 0.5f) + MathF.Max(1f, fontSize * 0.07f) + EdgeSlack;
        return CanvasRect.OfTurnedBox(at, degrees, lines.X - reach, lines.Y - reach, lines.Z - lines.X + (2f * reach), lines.W - lines.Y + (2f * reach));
    }

    /// <summary>How far past its box a named picture may draw.</summary>
    private float PictureReach(string name, float w, float h)
    {
        if (!pictures.TryGet(name, out BakedPicture picture))
        {
            return EdgeSlack;
        }
        return picture.Kind switch
        {
            PictureKind.Sliced => SliceReach(w, h),
            // A word is fitted inside its box, but its letters and their shadow may stand a little out of it.
            PictureKind.Lettered => (h * 0.5f) + EdgeSlack,
            _ => EdgeSlack,
        };
    }

    private static CanvasRect Finite(CanvasRect r) =>
        r.IsEmpty || (float.IsFinite(r.Left) && float.IsFinite(r.Top) && float.IsFinite(r.Right) && float.IsFinite(r.Bottom)) ? r : CanvasRect.Everything;
}
