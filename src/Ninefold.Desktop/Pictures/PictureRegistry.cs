using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Ninefold.Platform;
using Ninefold.Desktop.Rendering;
using Raylib_cs;

namespace Ninefold.Desktop.Pictures;

/// <summary>Every picture the scene can name, painted the first time it is shown and kept on the GPU with mipmaps.</summary>
/// <remarks>
/// Before a frame is drawn, <see cref="Prepare"/> paints the pictures it names that are not on the GPU yet, all at
/// once on worker threads, builds their mipmaps and uploads them; the painted pixels are let go as soon as the GPU
/// has them. So the first screen waits only for its own pictures, and a picture never shown is never painted. A name
/// without a recipe is drawn as a plain rectangle, after one log line naming it.
/// </remarks>
public sealed class PictureRegistry : IDisposable
{
    private static readonly int MaxSize = LargestSize();

    private readonly ILog log;
    private readonly Dictionary<string, BakedPicture> baked = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly List<PictureRecipe> wanted = [];
    private readonly List<PictureRecipe> missing = [];

    // The one buffer every cached picture is read into on its way to the GPU (and checked in by Fetch, which never
    // runs at the same time).
    private byte[]? readBuffer;

    private byte[] ReadBuffer => readBuffer ??= new byte[PictureCache.BufferLength(MaxSize)];

    private readonly PictureCache? cache;

    /// <param name="log">Where unknown names and cache troubles are told.</param>
    /// <param name="cache">Painted pictures kept from an earlier launch, or null to paint every one.</param>
    public PictureRegistry(ILog log, PictureCache? cache = null)
    {
        this.log = log;
        this.cache = cache;
    }

    /// <summary>Paints and uploads, in parallel, every picture the draw list names that is not on the GPU yet.</summary>
    public void Prepare(DrawList list)
    {
        wanted.Clear();
        // The disc every line and round corner is cut from.
        Want(Scene.Pictures.Stick);
        foreach (ref readonly DrawRecord item in list.WorldRecords)
        {
            if (item.Picture is string name)
            {
                Want(name);
            }
        }
        foreach (ref readonly DrawRecord item in list.ScreenRecords)
        {
            if (item.Picture is string name)
            {
                Want(name);
            }
        }
        if (wanted.Count > 0)
        {
            PaintWanted();
        }
    }

    /// <summary>Makes sure the cache holds a sound copy of every picture the draw list names, painting on workers
    /// those it lacks; nothing reaches the GPU.</summary>
    /// <remarks>
    /// For a rehearsal of the first frame on a worker while the window opens, never at the same time as
    /// <see cref="Prepare"/>: that frame then only reads its pictures back and uploads them, even at a first launch
    /// or the first after an update. Without a cache (or one that cannot be written) Prepare paints as it would have.
    /// </remarks>
    public void Fetch(DrawList list)
    {
        if (cache is null)
        {
            return;
        }
        var recipes = new List<PictureRecipe>();
        foreach (ref readonly DrawRecord item in list.WorldRecords)
        {
            AddPainted(recipes, item.Picture);
        }
        foreach (ref readonly DrawRecord item in list.ScreenRecords)
        {
            AddPainted(recipes, item.Picture);
        }
        AddPainted(recipes, Scene.Pictures.Stick);
        // Checked one after another in the buffer the frame reads them back into (checking is a fraction of a
        // millisecond a picture), so a later launch makes no buffer a worker; only what is missing is painted on workers.
        var lacking = new List<PictureRecipe>();
        foreach (PictureRecipe recipe in recipes)
        {
            if (!cache.TryRead(recipe, ReadBuffer, out int _))
            {
                lacking.Add(recipe);
            }
        }
        if (lacking.Count > 0)
        {
            PaintIntoCache(lacking, cache);
        }
    }

    // Apart from the checking, so a launch with all its pictures kept never loads the parallel-loop library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PaintIntoCache(List<PictureRecipe> lacking, PictureCache cache)
    {
        int chainLength = MipChain.Length(MaxSize);
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, lacking.Count, parallel, () => new FetchBuffers(new float[MaxSize * MaxSize * 4], new byte[chainLength]), (i, _, buffers) =>
        {
            PictureRecipe recipe = lacking[i];
            PaintInto(recipe, buffers.Paint, buffers.Chain);
            cache.Write(recipe, buffers.Chain.AsSpan(0, MipChain.Length(recipe.Size)));
            return buffers;
        }, _ => { });
        ReturnPaintingMemory();
    }

    private static int LargestSize()
    {
        int largest = 0;
        foreach (PictureRecipe recipe in PictureBook.All.Values)
        {
            largest = Math.Max(largest, recipe.Size);
        }
        return largest;
    }

    /// <summary>Gives the system back the pages the painting buffers touched, now that they are garbage.</summary>
    /// <remarks>
    /// Each worker paints in megabytes of its own, and large arrays that die stay resident until a full collection
    /// with nothing else to do; the rest of the start (the window, its shaders, the textures) would pile up on top.
    /// Only after painting, which a launch with its pictures kept never does; the heap is small, so it takes a
    /// millisecond or two.
    /// </remarks>
    private static void ReturnPaintingMemory() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    private static void AddPainted(List<PictureRecipe> recipes, string? name)
    {
        if (name is not null && PictureBook.TryGet(name, out PictureRecipe recipe) && recipe.Paint is not null && !recipes.Contains(recipe))
        {
            recipes.Add(recipe);
        }
    }

    private void PaintWanted()
    {
        missing.Clear();
        foreach (PictureRecipe recipe in wanted)
        {
            if (cache is not null && cache.TryRead(recipe, ReadBuffer, out int offset))
            {
                Bake(recipe, ReadBuffer.AsSpan(offset, MipChain.Length(recipe.Size)));
            }
            else
            {
                missing.Add(recipe);
            }
        }
        if (missing.Count > 0)
        {
            PaintMissing([.. missing]);
        }
        wanted.Clear();
        NativeHeap.Owe();
    }

    // Apart from Prepare: the lambda captures the results, and a captured local is allocated where its method
    // starts, which would be every frame. Workers paint and this thread (the GL context's) keeps and uploads each
    // picture as it is done, handing its array back for the next: so only about one array a worker is ever alive,
    // however many pictures a screen brings.
    private void PaintMissing(PictureRecipe[] jobs)
    {
        // Half the cores: the GL driver's threads want the rest. Each worker paints into one buffer of its own.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        var painted = new BlockingCollection<(PictureRecipe Recipe, byte[] Chain)>();
        var spare = new ConcurrentBag<byte[]>();
        int chainLength = MipChain.Length(MaxSize);
        Task painting = Task.Run(() =>
        {
            try
            {
                Parallel.For(0, jobs.Length, parallel, () => new float[MaxSize * MaxSize * 4], (j, _, buffer) =>
                {
                    byte[] chain = spare.TryTake(out byte[]? reused) ? reused : new byte[chainLength];
                    PaintInto(jobs[j], buffer, chain);
                    painted.Add((jobs[j], chain));
                    return buffer;
                }, _ => { });
            }
            finally
            {
                painted.CompleteAdding();
            }
        });
        foreach ((PictureRecipe recipe, byte[] chain) in painted.GetConsumingEnumerable())
        {
            ReadOnlySpan<byte> pixels = chain.AsSpan(0, MipChain.Length(recipe.Size));
            cache?.Write(recipe, pixels);
            Bake(recipe, pixels);
            spare.Add(chain);
        }
        // A recipe that failed fails here, on the thread that asked for it.
        painting.GetAwaiter().GetResult();
        ReturnPaintingMemory();
    }

    private void Bake(PictureRecipe recipe, ReadOnlySpan<byte> chain) =>
        baked[recipe.Name] = new BakedPicture(recipe, Upload(recipe.Size, chain));

    /// <summary>Paints a recipe into a buffer the caller reuses and returns its picture with the mipmaps after it.</summary>
    public static byte[] PaintChain(PictureRecipe recipe, float[] buffer)
    {
        byte[] chain = new byte[MipChain.Length(recipe.Size)];
        PaintInto(recipe, buffer, chain);
        return chain;
    }

    /// <summary>Paints a recipe and its mipmaps into the start of <paramref name="chain"/>.</summary>
    private static void PaintInto(PictureRecipe recipe, float[] buffer, Span<byte> chain)
    {
        var canvas = new PictureCanvas(recipe.Size, buffer);
        recipe.Paint!(canvas);
        canvas.FinishInto(chain);
        MipChain.FillLevels(chain[..MipChain.Length(recipe.Size)], recipe.Size);
    }

    /// <summary>The picture by name; false (and one log line per name) when the scene names one that does not exist.</summary>
    public bool TryGet(string name, out BakedPicture picture)
    {
        if (baked.TryGetValue(name, out picture!))
        {
            return true;
        }
        if (!PictureBook.TryGet(name, out PictureRecipe recipe))
        {
            if (reportedUnknown.Add(name))
            {
                log.Warning($"pictures: no picture named '{name}'; drawing a plain rectangle");
            }
            return false;
        }
        picture = new BakedPicture(recipe, recipe.Paint is null ? default : Upload(recipe.Size, PaintChain(recipe, new float[recipe.Size * recipe.Size * 4])));
        baked[name] = picture;
        return true;
    }

    public void Dispose()
    {
        foreach (BakedPicture picture in baked.Values)
        {
            if (picture.Texture.Id != 0)
            {
                Raylib.UnloadTexture(picture.Texture);
            }
        }
        baked.Clear();
    }

    private void Want(string name)
    {
        if (baked.ContainsKey(name) || !PictureBook.TryGet(name, out PictureRecipe recipe))
        {
            return;
        }
        if (recipe.Paint is null)
        {
            baked[name] = new BakedPicture(recipe, default);
        }
        else if (!wanted.Contains(recipe))
        {
            wanted.Add(recipe);
        }
    }

    /// <summary>Uploads a picture with its whole mip chain (see <see cref="MipChain"/>).</summary>
    private static unsafe Texture2D Upload(int size, ReadOnlySpan<byte> chain)
    {
        Texture2D texture = default;
        if (AlphaTexture.Available && AlphaTexture.IsWhite(chain, 4))
        {
            texture = AlphaTexture.Upload(chain, 4, 3, size, size, MipChain.Levels(size));
        }
        if (texture.Id == 0)
        {
            texture = UploadColours(size, chain);
        }
        // Bilinear within the nearest mipmap level: as sharp as trilinear to the eye, and half the texture reads,
        // which counts on a machine that renders in software.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static unsafe Texture2D UploadColours(int size, ReadOnlySpan<byte> chain)
    {
        fixed (byte* data = chain)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = MipChain.Levels(size),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    // One worker's buffers for painting in Fetch.
    private sealed record FetchBuffers(float[] Paint, byte[] Chain);
}
