namespace Ninefold.Platform;

/// <summary>What a <see cref="DrawRecord"/> draws, and so which of its values the renderer reads.</summary>
public enum DrawKind : byte
{
    Sprite = 1,
    Line,
    Particles,
    WorldLabel,
    Image,
    ScreenLabel,
}
