using Ninefold.Platform;
using Ninefold.Settings;

namespace Ninefold.Tutorial;

/// <summary>Makes a group of three arrows pulse in step, starting a while after the group first appears.</summary>
public sealed class ControllerWrapperArrow : Component
{
    private const int ArrowCount = 3;

    /// <summary>The three arrows; set by the layout.</summary>
    public List<GameObject> ArrowList { get; set; } = [];

    /// <summary>Runs once per object life: the start waits until the group is first shown, and hiding does not repeat it.</summary>
    protected internal override void OnSceneStart() => Invoke(StartAnimation, 3.0f);

    /// <summary>Each arrow's tint alpha goes to 1 and back to where it began, for ever, each leg after a 1 s pause.</summary>
    public void StartAnimation()
    {
        int count = Math.Min(ArrowCount, ArrowList.Count);
        bool still = ControllerReduceMotion.IsReduced(World);
        for (int i = 0; i < count; i++)
        {
            GameObject? arrow = ArrowList[i];
            if (arrow is null || arrow.IsDestroyRequested)
            {
                continue;
            }
            // With reduced motion the arrows fade in once and stay.
            World.Tweens.FadeTo(arrow, 1.0f, 1.0f).SetDelay(1.0f).SetLoop(still ? LoopType.None : LoopType.PingPong);
        }
    }
}
