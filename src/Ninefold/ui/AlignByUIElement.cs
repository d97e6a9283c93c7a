using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Puts a world object where a screen marker appears, so world pieces line up with a bar that moves.</summary>
public sealed class AlignByUIElement : Component
{
    /// <summary>The marker on screen; set by the layout.</summary>
    public RectTransform? UIElement { get; set; }

    /// <summary>Moves this object to the world point under the marker, 10 units further along z than the marker's depth.</summary>
    /// <remarks>The marker's z counts as its distance in front of the camera, as a screen-to-world conversion takes it.</remarks>
    public void SetPosition()
    {
        Camera? camera = World.MainCamera;
        if (UIElement is null || camera is null)
        {
            return;
        }
        Vector2 screen = UIElement.ScreenCenter;
        Vector3 onPlane = camera.ScreenToWorldPoint(screen);
        float depth = UIElement.Position.Z;
        Transform.Position = new Vector3(onPlane.X, onPlane.Y, onPlane.Z + depth + 10f);
    }
}
