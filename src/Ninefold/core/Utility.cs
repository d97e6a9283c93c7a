using Ninefold.Platform;

namespace Ninefold.Core;

/// <summary>Small helpers shared by the game's components.</summary>
public static class Utility
{
    /// <summary>Shuffles a list in place (Fisher–Yates from the end) with the app's shared random source.</summary>
    public static void ShuffleList<T>(IList<T> list) => ShuffleList(list, World.Current.Random);

    public static void ShuffleList<T>(IList<T> list, IRandomSource random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>The C on the same object as <paramref name="child"/>, added there if missing.</summary>
    public static TComponent GetOrAddComponent<TComponent>(Component child)
        where TComponent : Component, new() =>
        child.GetComponent<TComponent>() ?? child.GameObject.AddComponent<TComponent>();
}
