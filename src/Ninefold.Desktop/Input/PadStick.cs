using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>One pad's left stick read as arrow presses: one on leaning past the threshold, then repeats while it stays.</summary>
/// <remarks>The stronger lean wins, so a diagonal is one arrow, not two. An axis that reports nonsense (not a number,
/// past its range) is read as centred or clamped. Pads report y growing downwards.</remarks>
public sealed class PadStick
{
    /// <summary>How far the stick must lean to count as an arrow.</summary>
    public const float Threshold = 0.5f;

    /// <summary>A held lean repeats after this long, then every <see cref="Repeat"/> seconds.</summary>
    public const float Delay = 0.4f;

    public const float Repeat = 0.12f;

    private InputAction? held;
    private float heldFor;
    private float nextRepeat;

    /// <summary>The arrow this frame's lean asks for, or null.</summary>
    public InputAction? Read(float x, float y, float frameSeconds)
    {
        x = Sane(x);
        y = Sane(y);
        InputAction? direction = null;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= Threshold)
        {
            direction = MathF.Abs(x) >= MathF.Abs(y)
                ? (x > 0f ? InputAction.Right : InputAction.Left)
                : (y > 0f ? InputAction.Down : InputAction.Up);
        }
        if (direction is null)
        {
            held = null;
            return null;
        }
        if (direction != held)
        {
            held = direction;
            heldFor = 0f;
            nextRepeat = Delay;
            return direction;
        }
        heldFor += float.IsFinite(frameSeconds) ? Math.Clamp(frameSeconds, 0f, 1f) : 0f;
        if (heldFor >= nextRepeat)
        {
            nextRepeat = heldFor + Repeat;
            return direction;
        }
        return null;
    }

    /// <summary>The pad went away: the next lean starts afresh.</summary>
    public void Release() => held = null;

    private static float Sane(float axis) => float.IsFinite(axis) ? Math.Clamp(axis, -1f, 1f) : 0f;
}
