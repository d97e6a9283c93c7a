using Ninefold.Platform;

namespace Ninefold.Desktop.Demo;

/// <summary>Starts the demo's particle stream when the scene starts.</summary>
public sealed class DemoEmitterStarter : Component
{
    protected override void OnSceneStart() => GetComponent<ParticleEmitter>()?.Play();
}
