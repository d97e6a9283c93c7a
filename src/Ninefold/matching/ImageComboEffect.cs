using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>The combo image: tinted once with a random palette colour when the scene starts, then hidden until a combo runs.</summary>
/// <remarks>The game controller shows and hides the image with the combo counter; nothing picks a new colour later.</remarks>
public sealed class ImageComboEffect : Component
{
    private Image? image;
    private int maxValue;

    /// <summary>The board registry whose palette gives the colour.</summary>
    public Holder? Holder { get; set; }

    public void SetRandomColor()
    {
        if (image is null || Holder is null || maxValue <= 0)
        {
            return;
        }
        image.Color = Holder.ColorList[World.Random.Next(maxValue)];
    }

    protected internal override void OnCreate() => image = GetComponent<Image>();

    protected internal override void OnSceneStart()
    {
        maxValue = Holder?.ColorList.Count ?? 0;
        SetRandomColor();
        GameObject.SetActive(false);
    }
}
