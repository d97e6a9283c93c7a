using Ninefold.Platform;

namespace Ninefold.Tutorial;

/// <summary>The tutorial's hint picture: drops in, rises out, or vanishes at once for good.</summary>
public sealed class ImageDirectionInfo : SlideFromTop
{
    public void Open() => Slide(HiddenOffset, 0f, 0.5f, Ease.OutBack, null);

    public void Close() => Slide(0f, HiddenOffset, 0.3f, Ease.OutExpo, null);

    /// <summary>Stops whatever slide is running and hides the picture; nothing shows it again.</summary>
    public void InstantClose()
    {
        World.Tweens.StopAll(GameObject);
        GameObject.SetActive(false);
    }
}
