using System.Numerics;
using Ninefold.Platform;
using Ninefold.Settings;

namespace Ninefold.Powerups;

/// <summary>The animation of the dynamite markers while the target mode is open: each shown marker breathes in and out.</summary>
/// <remarks>Enabled only while the mode is open; disabling it puts every marker back at rest, and so does reduced motion.</remarks>
public sealed class DynamiteTargetPulse : Component
{
    public float Amount { get; set; } = 0.12f;

    /// <summary>Breaths per second.</summary>
    public float Rate { get; set; } = 1.6f;

    private float phase;

    // The scale the markers were last given: at rest they are not written again every frame.
    private float shownScale = 1f;

    protected internal override void OnShow() => phase = 0f;

    /// <summary>Breathing while shown, at rest for good with reduced motion.</summary>
    protected internal override float QuietUntil => ControllerReduceMotion.IsReduced(World) ? float.PositiveInfinity : float.NegativeInfinity;

    protected internal override void OnFrame()
    {
        // With reduced motion the markers rest at their own size: phase 0 is a scale of 1.
        phase = ControllerReduceMotion.IsReduced(World) ? 0f : phase + (World.DeltaTime * Rate);
        if (phase >= 1f)
        {
            phase -= MathF.Floor(phase);
        }
        float s = 1f + (Amount * MathF.Sin(phase * MathF.Tau));
        if (s == shownScale)
        {
            return;
        }
        shownScale = s;
        var scale = new Vector3(s, s, 1f);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).LocalScale = scale;
        }
    }

    protected internal override void OnHide()
    {
        shownScale = 1f;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).LocalScale = Vector3.One;
        }
    }
}
