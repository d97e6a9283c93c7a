using Ninefold.Platform;

namespace Ninefold.Core;

/// <summary>One stick: its colour id and the colour it is drawn in. Its orientation is its object's world rotation.</summary>
/// <remarks>
/// Writing <see cref="ID"/> never touches the colour, so callers set both: a rainbow stick gets <see cref="RainbowId"/>
/// and white, every other stick an id and that id's palette colour.
/// </remarks>
public sealed class Stick : Component
{
    /// <summary>The colour id of the rainbow stick, which counts as every colour in a match and indexes no palette.</summary>
    public const int RainbowId = 100;

    private SpriteRenderer? spriteRenderer;
    private int id;

    public int ID
    {
        get => id;
        set
        {
            id = value;
            if (value != RainbowId)
            {
                return;
            }
            SpriteRenderer? renderer = Renderer;
            if (renderer is not null && RainbowPicture.Length > 0)
            {
                renderer.Picture = RainbowPicture;
            }
        }
    }

    /// <summary>The picture the stick is drawn with as a rainbow; the scene's stick template sets it.</summary>
    public string RainbowPicture { get; set; } = "";

    /// <summary>The tint of the stick's sprite.</summary>
    public Color StickColor
    {
        get => Renderer?.Color ?? Color.White;
        set
        {
            SpriteRenderer? renderer = Renderer;
            if (renderer is not null)
            {
                renderer.Color = value;
            }
        }
    }

    /// <summary>The orientation in whole degrees: the world z angle rounded half to even.</summary>
    public int Orientation => OrientationOf(Transform);

    // Looked up on first use as well, so a stick coloured straight after it was added (still inside a build) works.
    private SpriteRenderer? Renderer => spriteRenderer ??= GetComponent<SpriteRenderer>();

    /// <summary>The orientation of any transform in whole degrees: its world z angle in [0, 360), rounded half to even.</summary>
    public static int OrientationOf(Transform transform) => (int)Rounding.RoundHalfEven(transform.EulerZ);

    protected internal override void OnCreate() => spriteRenderer = GetComponent<SpriteRenderer>();
}
