using Raylib_cs;

namespace Ninefold.Desktop.Pictures;

/// <summary>A picture ready to draw: its recipe and, unless it is lettered, its texture on the GPU.</summary>
public sealed class BakedPicture(PictureRecipe recipe, Texture2D texture)
{
    public PictureRecipe Recipe { get; } = recipe;

    public Texture2D Texture { get; } = texture;

    public PictureKind Kind => Recipe.Kind;
}
