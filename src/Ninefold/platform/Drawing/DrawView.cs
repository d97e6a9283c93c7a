using System.Numerics;

namespace Ninefold.Platform;

/// <summary>What every world item is drawn through this frame: the camera's place and zoom, and the colour behind it all.</summary>
public struct DrawView
{
    /// <summary>The world point at the middle of the canvas.</summary>
    public Vector2 CameraPosition;

    /// <summary>Canvas pixels to one world unit.</summary>
    public float PixelsPerUnit;

    /// <summary>The colour the canvas is cleared to under the world (opaque).</summary>
    public Color Background;
}
