using System.Numerics;

namespace Ninefold.Platform;

/// <summary>An orthographic camera looking along +z at the world; it fills the logical screen.</summary>
public sealed class Camera : Component
{
    public Color BackgroundColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>Half the screen height in world units (ten pixels to the unit by default).</summary>
    public float OrthographicSize { get; set; } = 64f;

    public float PixelsPerUnit => World.ScreenHeight / (2f * OrthographicSize);

    /// <summary>The world point under a screen point (y up, pixels), in the camera's plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Vector3 cam = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(
            cam.X + ((screen.X - (World.ScreenWidth / 2f)) / ppu),
            cam.Y + ((screen.Y - (World.ScreenHeight / 2f)) / ppu),
            cam.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        Vector3 cam = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(
            ((world.X - cam.X) * ppu) + (World.ScreenWidth / 2f),
            ((world.Y - cam.Y) * ppu) + (World.ScreenHeight / 2f));
    }
}
