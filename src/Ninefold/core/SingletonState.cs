namespace Ninefold.Core;

/// <summary>The class-level state of one single-instance component class.</summary>
public sealed class SingletonState<T>
    where T : class
{
    public object Lock { get; } = new();

    public T? Instance { get; set; }

    public bool ApplicationIsQuitting { get; set; }
}
