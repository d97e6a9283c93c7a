using System.Numerics;

namespace Ninefold.Platform;

/// <summary>What a host draws this frame, in order: world items by sorting order, then each canvas's elements.</summary>
/// <remarks>
/// Rebuilt every frame from the scene graph into reused arrays, so the renderer draws exactly what the game set and
/// building it allocates nothing once the arrays have grown. Equal sorting orders keep hierarchy order. Each item
/// comes with its <see cref="DrawRecord"/>, read in one walk down the tree that carries the world poses from parent
/// to child (the same values the transforms give, without composing each chain again).
/// </remarks>
public sealed class DrawList
{
    /// <summary>A world with no camera is drawn at ten pixels to the unit, around the origin.</summary>
    public const float DefaultPixelsPerUnit = 10f;

    private readonly List<WorldEntry> worldEntries = [];
    private readonly List<Canvas> canvases = [];
    private readonly Comparison<WorldEntry> worldOrder = (
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

    private int traversalIndex;
    // Each world item's pose by its place in the walk, apart from the entries so that sorting moves little.
    private WorldPose[] worldPoses = [];
    private DrawRecord[] worldRecords = [];
    private DrawRecord[] screenRecords = [];
    private ulong[] worldSignatures = [];
    private ulong[] screenSignatures = [];
    private Vector2[] points = [];
    private int pointCount;
    private DrawnParticle[] particles = [];
    private int particleCount;
    private DrawView view;

    /// <summary>Sprites, lines, particle emitters and world labels, back to front.</summary>
    public List<Component> WorldItems { get; } = [];

    /// <summary>Images and labels of all shown canvases, back to front.</summary>
    public List<Component> ScreenItems { get; } = [];

    /// <summary>What each world item draws, in the order of <see cref="WorldItems"/>.</summary>
    public ReadOnlySpan<DrawRecord> WorldRecords => worldRecords.AsSpan(0, WorldItems.Count);

    /// <summary>What each canvas element draws, in the order of <see cref="ScreenItems"/>.</summary>
    public ReadOnlySpan<DrawRecord> ScreenRecords => screenRecords.AsSpan(0, ScreenItems.Count);

    /// <summary>The camera every world item is drawn through, and the colour behind them.</summary>
    public ref readonly DrawView View => ref view;

    /// <summary>The fingerprint of what this list draws (see <see cref="DrawSignature"/>): equal means the frames look alike.</summary>
    public ulong Signature { get; private set; }

    /// <summary>The fingerprint of the camera every world item is drawn through.</summary>
    public ulong SceneSignature { get; private set; }

    /// <summary>Each world item's own fingerprint, in the order of <see cref="WorldItems"/>.</summary>
    public ReadOnlySpan<ulong> WorldSignatures => worldSignatures.AsSpan(0, WorldItems.Count);

    /// <summary>Each canvas element's own fingerprint, in the order of <see cref="ScreenItems"/>.</summary>
    public ReadOnlySpan<ulong> ScreenSignatures => screenSignatures.AsSpan(0, ScreenItems.Count);

    public void Build(World world)
    {
        worldEntries.Clear();
        WorldItems.Clear();
        ScreenItems.Clear();
        traversalIndex = 0;
        pointCount = 0;
        particleCount = 0;
        view = ViewOf(world.MainCamera);
        IReadOnlyList<GameObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject root = roots[i];
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is null)
            {
                CollectWorld(root.Transform, WorldPose.Of(root.Transform));
            }
        }
        worldEntries.Sort(worldOrder);
        Grow(ref worldRecords, worldEntries.Count);
        for (int i = 0; i < worldEntries.Count; i++)
        {
            WorldEntry e = worldEntries[i];
            WorldItems.Add(e.Item);
            RecordWorld(ref worldRecords[i], e.Item, worldPoses[e.Index]);
        }

        Canvas.ShownBackToFront(world, canvases);
        foreach (Canvas canvas in canvases)
        {
            CollectScreen(canvas.Transform, WorldPose.Of(canvas.Transform), canvas.Transform.Parent?.GameObject.GetComponent<Button>());
        }
        Signature = Fingerprint();
    }

    private static DrawView ViewOf(Camera? camera)
    {
        if (camera is null)
        {
            return new DrawView { PixelsPerUnit = DefaultPixelsPerUnit, Background = new Color(0f, 0f, 0f, 1f) };
        }
        Vector3 position = camera.Transform.Position;
        return new DrawView
        {
            CameraPosition = new Vector2(position.X, position.Y),
            PixelsPerUnit = camera.PixelsPerUnit,
            Background = camera.BackgroundColor.WithAlpha(1f),
        };
    }

    /// <summary>Each item's fingerprint into reused arrays, and the whole list's from them: the camera's, the counts and every item's in draw order.</summary>
    private ulong Fingerprint()
    {
        SceneSignature = DrawSignature.Scene(view);
        Grow(ref worldSignatures, WorldItems.Count);
        Grow(ref screenSignatures, ScreenItems.Count);
        ulong h = DrawSignature.Combine(DrawSignature.Start, SceneSignature);
        h = DrawSignature.Combine(h, (ulong)WorldItems.Count);
        for (int i = 0; i < WorldItems.Count; i++)
        {
            worldSignatures[i] = DrawSignature.Item(worldRecords[i]);
            h = DrawSignature.Combine(h, worldSignatures[i]);
        }
        h = DrawSignature.Combine(h, (ulong)ScreenItems.Count);
        for (int i = 0; i < ScreenItems.Count; i++)
        {
            screenSignatures[i] = DrawSignature.Item(screenRecords[i]);
            h = DrawSignature.Combine(h, screenSignatures[i]);
        }
        return h;
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    private void CollectWorld(Transform t, in WorldPose pose)
    {
        IReadOnlyList<Component> list = t.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsShown)
            {
                continue;
            }
            int? order = c switch
            {
                SpriteRenderer s => s.SortingOrder,
                LineRenderer l => l.SortingOrder,
                ParticleEmitter p => p.SortingOrder,
                TextLabel label => label.SortingOrder,
                _ => null,
            };
            if (order is int o)
            {
                Grow(ref worldPoses, traversalIndex + 1);
                worldPoses[traversalIndex] = pose;
                worldEntries.Add(new WorldEntry(o, traversalIndex++, c));
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
            {
                CollectWorld(child, pose.Child(t, child));
            }
        }
    }

    private void CollectScreen(Transform t, in WorldPose pose, Button? parentButton)
    {
        IReadOnlyList<Component> list = t.GameObject.Components;
        Button? button = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Button b)
            {
                button = b;
                break;
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsShown)
            {
                continue;
            }
            if (c is Image image)
            {
                Grow(ref screenRecords, ScreenItems.Count + 1);
                RecordImage(ref screenRecords[ScreenItems.Count], image, pose, button);
                ScreenItems.Add(c);
            }
            else if (c is TextLabel label)
            {
                Grow(ref screenRecords, ScreenItems.Count + 1);
                RecordScreenLabel(ref screenRecords[ScreenItems.Count], label, pose, parentButton);
                ScreenItems.Add(c);
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<Canvas>() is null)
            {
                CollectScreen(child, pose.Child(t, child), button);
            }
        }
    }

    private void RecordWorld(ref DrawRecord r, Component item, in WorldPose pose)
    {
        r = default;
        Place(ref r, pose);
        switch (item)
        {
            case SpriteRenderer sprite:
                r.Kind = DrawKind.Sprite;
                r.Size = sprite.Size;
                r.Color = sprite.Color;
                r.Picture = sprite.Picture;
                break;
            case LineRenderer line:
                r.Kind = DrawKind.Line;
                r.StartWidth = line.StartWidth;
                r.EndWidth = line.EndWidth;
                r.Color = line.Color;
                r.UseWorldSpace = line.UseWorldSpace;
                r.Points = LinePoints(line, pose);
                break;
            case ParticleEmitter emitter:
                r.Kind = DrawKind.Particles;
                r.Picture = emitter.Picture;
                r.Particles = LiveParticles(emitter);
                break;
            case TextLabel label:
                r.Kind = DrawKind.WorldLabel;
                Letter(ref r, label);
                break;
        }
    }

    private static void RecordImage(ref DrawRecord r, Image image, in WorldPose pose, Button? button)
    {
        r = default;
        r.Kind = DrawKind.Image;
        Frame(ref r, image.RectTransform, pose, button);
        r.Color = image.Color;
        r.Picture = image.Picture;
        r.FillAmount = image.FillAmount;
        r.CornerRadius = image.CornerRadius;
        r.PreserveAspect = image.PreserveAspect;
    }

    private static void RecordScreenLabel(ref DrawRecord r, TextLabel label, in WorldPose pose, Button? parentButton)
    {
        r = default;
        r.Kind = DrawKind.ScreenLabel;
        Frame(ref r, label.RectTransform, pose, parentButton);
        Letter(ref r, label);
    }

    private static void Place(ref DrawRecord r, in WorldPose pose)
    {
        Vector3 position = pose.Position;
        r.Position = new Vector2(position.X, position.Y);
        Quaternion q = pose.Rotation;
        // Most items are not turned, and an unturned one needs no arc tangent to say so.
        r.Degrees = q.X == 0f && q.Y == 0f && q.Z == 0f ? 0f : Transform.ZAngleOf(q);
        r.Scale = new Vector2(pose.Scale.X, pose.Scale.Y);
    }

    private static void Frame(ref DrawRecord r, RectTransform rect, in WorldPose pose, Button? button)
    {
        Place(ref r, pose);
        r.Size = pose.Size;
        r.Pivot = rect.Pivot;
        r.Button = button is null ? ButtonLook.None
            : !button.Interactable ? ButtonLook.Disabled
            : button.IsPressed ? ButtonLook.Pressed
            : ButtonLook.Up;
    }

    private static void Letter(ref DrawRecord r, TextLabel label)
    {
        r.Text = label.Text;
        r.Color = label.Color;
        r.FontSize = label.FontSize;
        r.Alignment = label.Alignment;
        r.Bold = label.Bold;
        r.MinimumFontScale = label.MinimumFontScale;
        r.OutlineColor = label.OutlineColor;
    }

    private ReadOnlyMemory<Vector2> LinePoints(LineRenderer line, in WorldPose pose)
    {
        List<Vector3> local = line.Points;
        Grow(ref points, pointCount + local.Count);
        int first = pointCount;
        for (int i = 0; i < local.Count; i++)
        {
            Vector3 p = line.UseWorldSpace ? local[i] : Transform.PointOut(pose.Position, pose.Rotation, pose.Scale, local[i]);
            points[pointCount++] = new Vector2(p.X, p.Y);
        }
        return points.AsMemory(first, local.Count);
    }

    private ReadOnlyMemory<DrawnParticle> LiveParticles(ParticleEmitter emitter)
    {
        ReadOnlySpan<Particle> alive = emitter.Alive;
        Grow(ref particles, particleCount + alive.Length);
        int first = particleCount;
        float endSize = emitter.EndSizeFactor;
        for (int i = 0; i < alive.Length; i++)
        {
            ref readonly Particle p = ref alive[i];
            float life = p.LifeFraction;
            Color c = p.Color;
            particles[particleCount++] = new DrawnParticle
            {
                Position = new Vector2(p.Position.X, p.Position.Y),
                Degrees = p.Rotation,
                // It shrinks (or grows) to its end size and fades out over its life.
                Size = p.StartSize * (1f + ((endSize - 1f) * life)),
                Color = c.WithAlpha(c.A * (1f - life)),
            };
        }
        return particles.AsMemory(first, alive.Length);
    }

    private readonly record struct WorldEntry(int Order, int Index, Component Item);
}
