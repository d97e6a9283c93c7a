namespace Ninefold.Platform;

/// <summary>A picture (or a plain rectangle when it names none) filling its screen element's rectangle.</summary>
public sealed class Image : Component
{
    public string? Picture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the image catches pointer presses, hiding what lies under it from the pointer.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The part of the picture shown, from the left (0..1); progress bars use it.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keeps the picture's own proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners as a fraction of the shorter side (0 = square corners), for plain rectangles.</summary>
    public float CornerRadius { get; set; }
}
