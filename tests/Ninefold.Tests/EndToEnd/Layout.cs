using System.Numerics;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.EndToEnd;

/// <summary>Where things are in the window, read from the scene itself rather than copied into the test.</summary>
/// <remarks>
/// The scene is built once in the headless host and never stepped, so every element stands where the scene
/// description puts it; a screen that starts hidden is shown in this copy of the scene when something on it is looked up. Full-screen panels slide and pop in and out (the bar of play, the game-over panel); at rest
/// they cover the screen exactly, so their offsets and scales are taken as at rest. Screen elements are in logical
/// pixels with y up, world objects 10 pixels to the unit around the centre; the window is the canvas's own size, so
/// a logical pixel is a window pixel.
/// </remarks>
internal sealed class Layout
{
    public const int Width = World.CanvasWidth;
    public const int Height = World.CanvasHeight;

    private readonly World world;

    public Layout()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        // The desktop host can quit, so its menu has the quit button.
        var services = new Ninefold.Platform.Services { Quit = new QuitRequest() };
        world = new HeadlessHost(preferences, services: services).Load(GameScene.Build).World;
    }

    public static WindowPoint InWorld(Vector3 position) =>
        new((int)MathF.Round((Width / 2f) + (position.X * 10f)), (int)MathF.Round((Height / 2f) - (position.Y * 10f)));

    public static WindowPoint InWorld(float x, float y) => InWorld(new Vector3(x, y, 0f));

    public static WindowPoint Slot(int slot) => InWorld(GameScene.SlotCentre(slot));

    public static WindowPoint Spawn(int index) => InWorld(GameScene.SpawnPosition(index));

    /// <summary>Half the side of a slot's square in pixels, inside its background.</summary>
    public static int SlotHalf => (int)(GameScene.SlotBackgroundSize * 10f / 2f) - 4;

    /// <summary>Half the side of the square a set waits in at a spawn point.</summary>
    public static int SpawnHalf => (int)(GameScene.StickSize.Y * GameScene.SpawnScale * 10f / 2f) + 4;

    /// <summary>The centre of a screen element or world object of the scene, by name.</summary>
    public WindowPoint Of(string name)
    {
        GameObject target = world.FindByName(name) ?? throw new InvalidOperationException($"the scene has no object named {name}");
        if (target.Transform is not RectTransform rect)
        {
            return InWorld(target.Transform.Position);
        }
        var shown = new List<GameObject>();
        for (Transform? t = rect; t is not null; t = t.Parent)
        {
            // A screen that starts hidden is laid out when it is first shown (its canvas sizes itself then).
            if (!t.GameObject.ActiveSelf)
            {
                t.GameObject.SetActive(true);
                shown.Add(t.GameObject);
            }
            if (t is RectTransform r && r.AnchorMin == Vector2.Zero && r.AnchorMax == Vector2.One)
            {
                r.AnchoredPosition = Vector2.Zero;
                r.LocalScale = Vector3.One;
            }
        }
        Vector2 centre = rect.ScreenCenter;
        // Hidden again, so one reading never moves what the next one reads (the menu closes up without New game).
        foreach (GameObject g in shown)
        {
            g.SetActive(false);
        }
        return new WindowPoint((int)MathF.Round(centre.X), (int)MathF.Round(Height - centre.Y));
    }

    /// <summary>The centre of a menu element while the menu offers New game, which moves the row of screens down.</summary>
    public WindowPoint OfBesideNewGame(string name)
    {
        GameObject reset = world.FindByName("ButtonReset") ?? throw new InvalidOperationException("the scene has no ButtonReset");
        reset.SetActive(true);
        WindowPoint centre = Of(name);
        reset.SetActive(false);
        return centre;
    }

    /// <summary>A point of a screen element, offset from its centre in logical pixels (y up).</summary>
    public WindowPoint Of(string name, float dx, float dy)
    {
        WindowPoint centre = Of(name);
        return new WindowPoint(centre.X + (int)MathF.Round(dx), centre.Y - (int)MathF.Round(dy));
    }
}
