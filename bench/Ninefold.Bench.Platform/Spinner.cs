using Ninefold.Platform;

namespace Ninefold.Bench.Platform;

/// <summary>A component with a little per-frame work, standing in for a typical game component.</summary>
internal sealed class Spinner : Component
{
    private float angle;

    public float Speed { get; set; } = 30f;

    protected override void OnFrame()
    {
        angle += Speed * World.DeltaTime;
        Transform.SetLocalEulerZ(angle);
    }
}
