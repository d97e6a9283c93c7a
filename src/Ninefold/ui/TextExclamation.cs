using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>The hint label: hidden at the start, and gone again 3 s after each time it is shown.</summary>
/// <remarks>
/// Delayed calls are never cancelled, so a close left over from an earlier showing (the one made by the very first
/// show, at creation, among them) would cut a later showing short. Every close due before the latest show is
/// therefore skipped; all closes wait the same 3 s, so they arrive in the order of the shows that made them.
/// </remarks>
public sealed class TextExclamation : Component
{
    private int pendingCloses;
    private int staleCloses;
    private bool loadedWithScene;

    protected internal override void OnCreate() => loadedWithScene = World.FrameCount == 0;

    /// <summary>A label loaded shown with the scene hides itself; one built hidden was created by the player's
    /// first press, and that showing must last its 3 s.</summary>
    protected internal override void OnSceneStart()
    {
        if (loadedWithScene)
        {
            GameObject.SetActive(false);
        }
    }

    protected internal override void OnShow()
    {
        staleCloses = pendingCloses;
        pendingCloses++;
        Invoke(AutoClose, 3.0f);
    }

    public void AutoClose()
    {
        pendingCloses = Math.Max(0, pendingCloses - 1);
        if (staleCloses > 0)
        {
            staleCloses--;
            return;
        }
        GameObject.SetActive(false);
    }
}
