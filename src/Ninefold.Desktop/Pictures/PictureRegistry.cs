using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop.Pictures;

/// <summary>Every picture the scene can name, painted once at start and kept on the GPU with mipmaps.</summary>
/// <remarks>
/// Painting runs on worker threads as soon as the host starts, while the window opens; a picture is uploaded the
/// first time it is drawn, and if its painting has not finished by then the drawing thread paints it itself. So the
/// first frame waits only for the pictures it shows. A name without a recipe is drawn as a plain rectangle, after one
/// log line naming it.
/// </remarks>
public sealed class PictureRegistry : IDisposable
{
    private readonly ILog log;
    private readonly Dictionary<string, Lazy<byte[]>> painted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BakedPicture> baked = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public PictureRegistry(ILog log)
    {
        this.log = log;
        foreach (PictureRecipe recipe in PictureBook.All.Values)
        {
            if (recipe.Paint is not null)
            {
                painted[recipe.Name] = new Lazy<byte[]>(() => PaintRecipe(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
            }
        }
        Lazy<byte[]>[] work = [.. painted.Values];
        // Half the cores: the window, the GL driver and the JIT need the rest at the same moment.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        _ = Task.Run(() => Parallel.ForEach(work, parallel, lazy => _ = lazy.Value));
    }

    public static byte[] PaintRecipe(PictureRecipe recipe)
    {
        var canvas = new PictureCanvas(recipe.Size);
        recipe.Paint!(canvas);
        return canvas.ToRgba();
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
        picture = new BakedPicture(recipe, recipe.Paint is null ? default : Upload(recipe.Size, painted[name].Value));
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

    private static unsafe Texture2D Upload(int size, byte[] rgba)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        // Bilinear within the nearest mipmap level: as sharp as trilinear to the eye, and half the texture reads,
        // which counts on a machine that renders in software.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
