using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.UI;

/// <summary>The bare scene a widget needs: a main camera and a full-screen canvas to hang screen elements on.</summary>
public static class WidgetStage
{
    public static RectTransform Canvas(World world)
    {
        var camera = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var root = new GameObject(world, "Canvas", null, isScreenElement: true);
        root.AddComponent<Canvas>();
        return root.RectTransform;
    }

    /// <summary>A screen element of a given size, anchored at its parent's centre.</summary>
    public static GameObject Element(World world, Transform parent, string name, float width = 100f, float height = 100f)
    {
        var go = new GameObject(world, name, parent, isScreenElement: true);
        go.RectTransform.SizeDelta = new Vector2(width, height);
        return go;
    }

    /// <summary>Builds the stage and one element carrying widget T; the widget is created when the build closes.</summary>
    public static (HeadlessHost Host, T Widget) Load<T>(Action<T>? configure = null, int seed = 1)
        where T : Component, new()
    {
        T? widget = null;
        var host = new HeadlessHost(seed: seed).Load(w =>
        {
            widget = Element(w, Canvas(w), typeof(T).Name).AddComponent<T>();
            configure?.Invoke(widget);
        });
        return (host, widget!);
    }
}
