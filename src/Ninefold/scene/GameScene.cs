using System.Numerics;
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Texts;
using Ninefold.UI;

namespace Ninefold.Scene;

/// <summary>The one scene of the game, built in code: every object, and every value the game reads but never sets.</summary>
/// <remarks>
/// Split over files by feature; each feature adds a <c>GameScene.Feature.cs</c> and one call in <see cref="Build"/>.
/// World space is 10 pixels to the unit: the logical screen is 72 x 128 units around the origin, the board sits in
/// its upper middle and the sets on offer below it. Screens and panels are canvases drawn over the world.
/// </remarks>
public static partial class GameScene
{
    /// <summary>The name of the object that carries every controller.</summary>
    public const string GameControllerName = "GameController";

    /// <summary>The theme the scene is built in; the theme switch recolours from here.</summary>
    public static ThemePalette Palette => ThemePalette.Day;

    public static void Build(World world)
    {
        // Creation waits until the whole scene is built, so every controller can look up its siblings and the scene
        // has set every value before any of them reads it.
        using (world.Build())
        {
            BuildCamera(world);
            GameObject controller = BuildGameController(world);
            BuildBoard(world, controller);
            BuildSets(world, controller);
            MenuParts menus = BuildMenus(world, controller);
            BuildPowerups(world, controller, menus);
            BuildFade(world, controller);
            BuildToasts(world, controller);
            BuildScore(world, controller, menus);
            BuildEffects(world, controller);
            BuildTutorial(world, controller, menus);
            BuildSettings(world, controller, menus);
            BuildKeyboard(world, controller);
            FitOneLineLabels(world);
        }
    }

    /// <summary>The main camera: 10 units in front of the board, showing 128 units top to bottom.</summary>
    private static void BuildCamera(World world)
    {
        var cameraObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 64f;
        camera.BackgroundColor = Palette.Background;
    }

    private static GameObject BuildGameController(World world)
    {
        var controller = new GameObject(world, GameControllerName);
        // First, so the language is settled before any other controller writes a text.
        controller.AddComponent<Localisation>();
        ControllerMain main = controller.AddComponent<ControllerMain>();
        main.StickTemplate = StickTemplate;
        Holder holder = controller.AddComponent<Holder>();
        holder.ColorList = new List<Color>(StickColors);
        holder.ColorBlindList = new List<Color>(ColorBlindStickColors);
        controller.AddComponent<ControllerCreate>();
        controller.AddComponent<ControllerDrop>();
        controller.AddComponent<ControllerUI>();
        controller.AddComponent<ControllerSave>();
        controller.AddComponent<ControllerHistory>();
        controller.AddComponent<ControllerImageFade>();
        return controller;
    }
}
