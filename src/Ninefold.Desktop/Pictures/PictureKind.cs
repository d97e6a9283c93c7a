namespace Ninefold.Desktop.Pictures;

public enum PictureKind
{
    /// <summary>A painted square picture, stretched over its rectangle.</summary>
    Painted,

    /// <summary>A round-cornered shape cut in nine, so its corners stay round however it is stretched.</summary>
    Sliced,

    /// <summary>A word drawn in the game's font, fitted to its rectangle.</summary>
    Lettered,
}
