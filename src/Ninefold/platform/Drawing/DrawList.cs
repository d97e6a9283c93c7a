namespace Ninefold.Platform;

/// <summary>What a host draws this frame, in order: world items by sorting order, then each canvas's elements.</summary>
/// <remarks>
/// Rebuilt every frame from the scene graph into reused lists, so the renderer draws exactly what the game set and
/// building it allocates nothing once the lists have grown. Equal sorting orders keep hierarchy order.
/// </remarks>
public sealed class DrawList
{
    private readonly List<WorldEntry> worldEntries = [];
    private readonly List<Canvas> canvases = [];
    private readonly Comparison<WorldEntry> worldOrder = (
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

    private readonly Comparison<Canvas> canvasOrder = (
        static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.CreationOrder.CompareTo(b.CreationOrder));

    private int traversalIndex;
    private ulong[] worldSignatures = [];
    private ulong[] screenSignatures = [];

    /// <summary>Sprites, lines, particle emitters and world labels, back to front.</summary>
    public List<Component> WorldItems { get; } = [];

    /// <summary>Images and labels of all shown canvases, back to front.</summary>
    public List<Component> ScreenItems { get; } = [];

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
        canvases.Clear();
        traversalIndex = 0;
        IReadOnlyList<GameObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject root = roots[i];
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is null)
            {
                CollectWorld(root.Transform);
            }
        }
        worldEntries.Sort(worldOrder);
        foreach (WorldEntry e in worldEntries)
        {
            WorldItems.Add(e.Item);
        }

        IReadOnlyList<Component> all = world.All<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            var canvas = (Canvas)all[i];
            if (canvas.IsShown)
            {
                canvases.Add(canvas);
            }
        }
        canvases.Sort(canvasOrder);
        foreach (Canvas canvas in canvases)
        {
            CollectScreen(canvas.Transform);
        }
        Signature = Fingerprint(world);
    }

    /// <summary>Each item's fingerprint into reused arrays, and the whole list's from them: the camera's, the counts and every item's in draw order.</summary>
    private ulong Fingerprint(World world)
    {
        SceneSignature = DrawSignature.Scene(world);
        Grow(ref worldSignatures, WorldItems.Count);
        Grow(ref screenSignatures, ScreenItems.Count);
        ulong h = DrawSignature.Combine(DrawSignature.Start, SceneSignature);
        h = DrawSignature.Combine(h, (ulong)WorldItems.Count);
        for (int i = 0; i < WorldItems.Count; i++)
        {
            worldSignatures[i] = DrawSignature.WorldItem(WorldItems[i]);
            h = DrawSignature.Combine(h, worldSignatures[i]);
        }
        h = DrawSignature.Combine(h, (ulong)ScreenItems.Count);
        for (int i = 0; i < ScreenItems.Count; i++)
        {
            screenSignatures[i] = DrawSignature.ScreenItem(ScreenItems[i]);
            h = DrawSignature.Combine(h, screenSignatures[i]);
        }
        return h;
    }

    private static void Grow(ref ulong[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    private void CollectWorld(Transform t)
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
                worldEntries.Add(new WorldEntry(o, traversalIndex++, c));
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
            {
                CollectWorld(child);
            }
        }
    }

    private void CollectScreen(Transform t)
    {
        IReadOnlyList<Component> list = t.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsShown && c is Image or TextLabel)
            {
                ScreenItems.Add(c);
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<Canvas>() is null)
            {
                CollectScreen(child);
            }
        }
    }

    private readonly record struct WorldEntry(int Order, int Index, Component Item);
}
