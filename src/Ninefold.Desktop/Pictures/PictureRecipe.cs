namespace Ninefold.Desktop.Pictures;

/// <summary>How one named picture is made: painted into a texture, sliced from a disc, or lettered as a word.</summary>
public sealed class PictureRecipe
{
    /// <summary>Design units between a sliced picture's disc and the texture's edge; keeps its soft edge off the border.</summary>
    public const float SliceMargin = 3f;

    /// <summary>The radius of a sliced picture's disc, in design units, centred on the texture.</summary>
    public const float SliceRadius = (PictureCanvas.Grid / 2f) - SliceMargin;

    private PictureRecipe(string name, PictureKind kind, Action<PictureCanvas>? paint, int size, float cornerFraction, string? word)
    {
        Name = name;
        Kind = kind;
        Paint = paint;
        Size = size;
        CornerFraction = cornerFraction;
        Word = word;
    }

    public string Name { get; }

    public PictureKind Kind { get; }

    /// <summary>Paints the picture's texture (not for lettered pictures).</summary>
    public Action<PictureCanvas>? Paint { get; }

    /// <summary>Texture size in pixels: large enough to stay sharp on a big screen, mipmapped for small ones.</summary>
    public int Size { get; }

    /// <summary>For sliced pictures, the corner radius as a fraction of the shorter side (0.5 makes round ends).</summary>
    public float CornerFraction { get; }

    /// <summary>A lettered picture's word in English.</summary>
    public string? Word { get; }

    /// <summary>The catalogue message of a lettered picture's word, drawn in the language shown.</summary>
    public Texts.Message? WordMessage { get; private init; }

    public static PictureRecipe Painted(string name, Action<PictureCanvas> paint, int size = 256) =>
        new(name, PictureKind.Painted, paint, size, 0f, null);

    /// <summary>A picture whose texture is a disc of radius <see cref="SliceRadius"/>, drawn in nine parts.</summary>
    public static PictureRecipe Sliced(string name, float cornerFraction, Action<PictureCanvas> paint) =>
        new(name, PictureKind.Sliced, paint, 256, Math.Clamp(cornerFraction, 0f, 0.5f), null);

    public static PictureRecipe Lettered(string name, string word) =>
        new(name, PictureKind.Lettered, null, 0, 0f, word);

    /// <summary>A word from the catalogue, lettered in the language shown at the time it is drawn.</summary>
    public static PictureRecipe Lettered(string name, Texts.Message word) =>
        new(name, PictureKind.Lettered, null, 0, 0f, word.English) { WordMessage = word };
}
