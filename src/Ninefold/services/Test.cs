using Ninefold.Platform;

namespace Ninefold.Services;

/// <summary>A layout check: turns its object to 45° when the scene starts, to show at a glance that rotation reaches it.</summary>
public sealed class Test : Component
{
    protected internal override void OnSceneStart() => Transform.SetEulerZ(45f);
}
