using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>The burst of bubbles out of one slot; it stops emitting by itself 0.5 s after a start.</summary>
/// <remarks>A start while already emitting does not reset the timer, so a burst still ends 0.5 s after its first start.</remarks>
public sealed class ControllerBubbleEffect : Component
{
    private const float AutoStopTime = 0.5f;

    private ParticleEmitter? particle;
    private bool isPlay;
    private float count;

    public bool IsAutoStop { get; set; } = true;

    /// <summary>The emitter whose start colour the match check sets before a start.</summary>
    public ParticleEmitter? Particle => particle;

    public bool IsPlaying => isPlay;

    public void StartEffect()
    {
        isPlay = true;
        particle?.Play();
    }

    public void StopEffect() => particle?.Stop();

    protected internal override void OnCreate() => particle = GetComponent<ParticleEmitter>();

    protected internal override void OnSceneStart() => StopEffect();

    /// <summary>Quiet but for the auto-stop count, which ends when its time is up.</summary>
    protected internal override float QuietUntil => isPlay && IsAutoStop ? World.Time + (AutoStopTime - count) : float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        if (!isPlay || !IsAutoStop)
        {
            return;
        }
        count += World.DeltaTime;
        if (count >= AutoStopTime)
        {
            isPlay = false;
            count = 0f;
            StopEffect();
        }
    }
}
