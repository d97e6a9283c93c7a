using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Where the portrait logical canvas sits in a window of any shape: scaled to fit, centred, bars on the rest.</summary>
/// <remarks>
/// Window points have y down, as the window system reports them; logical points have y up, as the game's screen
/// space does, so the vertical axis is flipped in both directions here and nowhere else.
/// </remarks>
public readonly struct Letterbox
{
    public Letterbox(float windowWidth, float windowHeight)
    {
        WindowWidth = Math.Max(0f, windowWidth);
        WindowHeight = Math.Max(0f, windowHeight);
        Scale = Math.Min(WindowWidth / World.CanvasWidth, WindowHeight / World.CanvasHeight);
        OffsetX = (WindowWidth - (World.CanvasWidth * Scale)) / 2f;
        OffsetY = (WindowHeight - (World.CanvasHeight * Scale)) / 2f;
    }

    public float WindowWidth { get; }

    public float WindowHeight { get; }

    /// <summary>Window pixels per logical pixel; 0 for a window with no area (minimised).</summary>
    public float Scale { get; }

    public float OffsetX { get; }

    public float OffsetY { get; }

    /// <summary>False for a minimised or collapsed window: nothing can be drawn or pointed at.</summary>
    public bool HasArea => Scale > 0f;

    public float CanvasWidth => World.CanvasWidth * Scale;

    public float CanvasHeight => World.CanvasHeight * Scale;

    /// <summary>The logical point (y up) under a window point (y down); false when the window has no area.</summary>
    public bool TryWindowToLogical(Vector2 window, out Vector2 logical)
    {
        if (!HasArea)
        {
            logical = new Vector2(World.CanvasWidth / 2f, World.CanvasHeight / 2f);
            return false;
        }
        logical = new Vector2((window.X - OffsetX) / Scale, World.CanvasHeight - ((window.Y - OffsetY) / Scale));
        return true;
    }

    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(OffsetX + (logical.X * Scale), OffsetY + ((World.CanvasHeight - logical.Y) * Scale));

    /// <summary>Whether a window point falls on the canvas rather than on a bar or outside the window.</summary>
    public bool IsOnCanvas(Vector2 window) =>
        HasArea && window.X >= OffsetX && window.Y >= OffsetY && window.X <= OffsetX + CanvasWidth && window.Y <= OffsetY + CanvasHeight;
}
