namespace Ninefold.Platform;

/// <summary>A template: a builder of an object tree that <see cref="World.Instantiate(ObjectTemplate, Transform?)"/> runs afresh for every clone.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<World, GameObject> builder;

    public ObjectTemplate(string name, Func<World, GameObject> builder)
    {
        Name = name;
        this.builder = builder;
    }

    public string Name { get; }

    internal GameObject Build(World world) => builder(world);
}
