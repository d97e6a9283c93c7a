namespace Ninefold.Platform;

/// <summary>Holds back component creation until disposed; see <see cref="World.Build"/>.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World world;

    internal BuildScope(World world)
    {
        this.world = world;
        world.EnterBuild();
    }

    public void Dispose() => world.ExitBuild();
}
