using System.Numerics;

namespace Ninefold.Platform;

/// <summary>The parts of the 64-bit fingerprint of everything a renderer reads from a built <see cref="DrawList"/>.</summary>
/// <remarks>
/// Two frames with the same fingerprint look the same, so a host may leave the last one on screen. Every value the
/// renderer draws from goes in, in draw order: the camera, each item's kind, placement, size, colours, picture and
/// text, a button's pressed and enabled state, each live particle. Strings go in by their content hash, which is
/// cheap for the short labels of a game. Nothing is allocated.
/// </remarks>
public static class DrawSignature
{
    private const ulong Seed = 0x9E3779B97F4A7C15UL;

    /// <summary>Where a whole list's fingerprint starts.</summary>
    public const ulong Start = Seed;

    /// <summary>The fingerprint of what every item is drawn through: the camera.</summary>
    public static ulong Scene(World world)
    {
        ulong h = Seed;
        Camera? camera = world.MainCamera;
        if (camera is not null)
        {
            h = Add(h, camera.Transform.Position);
            h = Add(h, camera.PixelsPerUnit);
            h = Add(h, camera.BackgroundColor);
        }
        return h;
    }

    /// <summary>The fingerprint of one world item on its own: equal means it draws the same pixels through the same camera.</summary>
    public static ulong WorldItem(Component item) => item switch
    {
        SpriteRenderer sprite => Sprite(Seed, sprite),
        LineRenderer line => Line(Seed, line),
        ParticleEmitter emitter => Particles(Seed, emitter),
        TextLabel label => Label(Placement(Add(Seed, 4), label.Transform), label),
        _ => Add(Seed, 9),
    };

    /// <summary>The fingerprint of one canvas element on its own: equal means it draws the same pixels.</summary>
    public static ulong ScreenItem(Component item) => item switch
    {
        Image image => Picture(Seed, image),
        TextLabel label => ScreenLabel(Seed, label),
        _ => Add(Seed, 9),
    };

    /// <summary>Mixes one fingerprint into another.</summary>
    public static ulong Combine(ulong h, ulong value) => Add(Add(h, unchecked((int)value)), unchecked((int)(value >> 32)));

    private static ulong Sprite(ulong h, SpriteRenderer sprite)
    {
        h = Placement(Add(h, 1), sprite.Transform);
        h = Add(h, sprite.Size);
        h = Add(h, sprite.Color);
        return Add(h, sprite.Picture);
    }

    private static ulong Line(ulong h, LineRenderer line)
    {
        h = Placement(Add(h, 2), line.Transform);
        h = Add(h, line.StartWidth);
        h = Add(h, line.EndWidth);
        h = Add(h, line.Color);
        h = Add(h, line.UseWorldSpace ? 1 : 0);
        List<Vector3> points = line.Points;
        h = Add(h, points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            h = Add(h, points[i]);
        }
        return h;
    }

    private static ulong Particles(ulong h, ParticleEmitter emitter)
    {
        h = Add(Add(h, 3), emitter.Picture);
        h = Add(h, emitter.EndSizeFactor);
        ReadOnlySpan<Particle> alive = emitter.Alive;
        h = Add(h, alive.Length);
        for (int i = 0; i < alive.Length; i++)
        {
            ref readonly Particle p = ref alive[i];
            h = Add(h, p.Position);
            h = Add(h, p.Rotation);
            h = Add(h, p.LifeFraction);
            h = Add(h, p.StartSize);
            h = Add(h, p.Color);
        }
        return h;
    }

    private static ulong Picture(ulong h, Image image)
    {
        h = Frame(Add(h, 5), image.RectTransform);
        h = Add(h, image.Color);
        h = Add(h, image.Picture ?? "");
        h = Add(h, image.CornerRadius);
        h = Add(h, image.FillAmount);
        h = Add(h, image.PreserveAspect ? 1 : 0);
        return Pressable(h, image.GameObject.GetComponent<Button>());
    }

    private static ulong ScreenLabel(ulong h, TextLabel label)
    {
        RectTransform rect = label.RectTransform;
        h = Label(Frame(Add(h, 6), rect), label);
        return Pressable(h, rect.Parent?.GameObject.GetComponent<Button>());
    }

    private static ulong Pressable(ulong h, Button? button) =>
        button is null ? Add(h, 0) : Add(h, (button.Interactable ? 2 : 1) | (button.IsPressed ? 4 : 0));

    private static ulong Label(ulong h, TextLabel label)
    {
        h = Add(h, label.Text);
        h = Add(h, label.FontSize);
        h = Add(h, label.Color);
        h = Add(h, label.OutlineColor);
        h = Add(h, (int)label.Alignment);
        h = Add(h, label.MinimumFontScale);
        return Add(h, label.Bold ? 1 : 0);
    }

    private static ulong Placement(ulong h, Transform t)
    {
        h = Add(h, t.Position);
        Quaternion r = t.Rotation;
        h = Add(h, new Vector4(r.X, r.Y, r.Z, r.W));
        return Add(h, t.LossyScale);
    }

    private static ulong Frame(ulong h, RectTransform rect)
    {
        h = Placement(h, rect);
        h = Add(h, rect.Size);
        return Add(h, rect.Pivot);
    }

    private static ulong Add(ulong h, string text) => Add(h, text.GetHashCode(StringComparison.Ordinal));

    private static ulong Add(ulong h, Color c) => Add(Add(h, new Vector2(c.R, c.G)), new Vector2(c.B, c.A));

    private static ulong Add(ulong h, Vector4 v) => Add(Add(h, new Vector2(v.X, v.Y)), new Vector2(v.Z, v.W));

    private static ulong Add(ulong h, Vector3 v) => Add(Add(h, new Vector2(v.X, v.Y)), v.Z);

    private static ulong Add(ulong h, Vector2 v) => Add(Add(h, v.X), v.Y);

    private static ulong Add(ulong h, float value) => Add(h, unchecked((int)BitConverter.SingleToUInt32Bits(value)));

    private static ulong Add(ulong h, int value)
    {
        // One round of a multiply-rotate mix per word: cheap, and a changed word changes the whole result.
        ulong k = unchecked((ulong)(uint)value * 0xC2B2AE3D27D4EB4FUL);
        return unchecked(BitOperations.RotateLeft(h ^ BitOperations.RotateLeft(k, 31), 27) * 0x9E3779B185EBCA87UL) + 0x165667B19E3779F9UL;
    }
}
