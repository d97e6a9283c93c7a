using Ninefold.Platform;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>How small a one-line label may get to fit its place, as a fraction of its size.</summary>
    public const float OneLineFloor = 0.7f;

    /// <summary>Every screen label whose box has room for one line only (captions, pills, settings rows, prices,
    /// titles) shrinks to fit its width rather than spilling out in a language with longer words.</summary>
    /// <remarks>A box with room for two lines or more wraps its text instead, at its own size.</remarks>
    private static void FitOneLineLabels(World world)
    {
        var labels = new List<TextLabel>();
        foreach (GameObject root in world.Roots)
        {
            root.GetComponentsInChildren(labels, includeInactive: true);
        }
        foreach (TextLabel label in labels)
        {
            if (label.Transform is RectTransform rect && rect.Size.Y < label.FontSize * 2.18f)
            {
                label.MinimumFontScale = OneLineFloor;
            }
        }
    }
}
