using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Pops the game-over panel in a second after it is shown, so the last move can be seen first.</summary>
public sealed class PanelGameOverAnimation : Component
{
    private Tween? popIn;

    protected internal override void OnSceneStart() => Transform.LocalScale = Vector3.Zero;

    protected internal override void OnShow() => Open();

    protected internal override void OnHide() => Close();

    /// <summary>Pops in from nothing after a second.</summary>
    /// <remarks>Starts from nothing at once: a panel first shown mid-game is created by that show, and would
    /// otherwise be drawn full size for a frame before its start collapses it.</remarks>
    public void Open()
    {
        popIn?.Stop();
        Transform.LocalScale = Vector3.Zero;
        popIn = World.Tweens.ScaleTo(GameObject, Vector3.One, 0.5f).SetDelay(1.0f).SetEase(Ease.OutBack);
    }

    /// <summary>Gone at once; a pop-in still waiting is dropped so a quick reopen waits its full second.</summary>
    public void Close()
    {
        popIn?.Stop();
        Transform.LocalScale = Vector3.Zero;
    }
}
