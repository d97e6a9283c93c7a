using System.Numerics;
using Ninefold.Platform;
using static Ninefold.Scene.ScreenKit;
using Ninefold.Texts;

namespace Ninefold.Scene;

public static partial class GameScene
{
    public const string QuitButtonName = "ButtonQuit";

    /// <summary>The menu's quit button, top left across from the shop; only a host that can quit gets one.</summary>
    /// <remarks>The host quits the way a closed window does, so a game kept from the pause menu stays kept.</remarks>
    private static void BuildQuitButton(World world, GameObject menu, ThemePalette p)
    {
        IQuitRequest quit = world.Services.Quit;
        if (!quit.CanQuit)
        {
            return;
        }
        Button button = Button(world, QuitButtonName, menu, new Vector2(-262f, 572f), new Vector2(168f, 68f), p.Panel, Round);
        Picture(world, QuitButtonName + "Icon", button.GameObject, Pictures.IconQuit, new Vector2(-48f, 0f), new Vector2(40f, 40f), p.Text);
        Label(world, QuitButtonName + "Text", button.GameObject, Catalogue.MenuQuit, new Vector2(24f, 0f), new Vector2(96f, 60f), 30f, p.Text, bold: true);
        button.OnClick.AddListener(quit.RequestQuit);
    }
}
