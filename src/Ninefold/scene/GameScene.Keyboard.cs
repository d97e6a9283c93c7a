using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;
using static Ninefold.Scene.ScreenKit;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The keyboard's rings sit above every screen and box, the video included.</summary>
    public const int KeyboardCanvasOrder = 800;

    public const string FocusRingName = "FocusRing";

    /// <summary>The focus ring over the screens' buttons, and the play keys' cursor and rings on the board.</summary>
    private static void BuildKeyboard(World world, GameObject controller)
    {
        ControllerUI ui = controller.GetRequiredComponent<ControllerUI>();
        ThemePalette p = Palette;

        GameObject canvas = Canvas(world, "KeyboardCanvas", KeyboardCanvasOrder);
        // Anchored at the bottom-left corner, so its position is a screen point.
        GameObject ring = Element(world, FocusRingName, canvas, Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
        Fill(ring, p.Accent, picture: Pictures.FocusFrame).PreserveAspect = false;
        ring.SetActive(false);

        ControllerKeyboardFocus focus = controller.AddComponent<ControllerKeyboardFocus>();
        focus.FocusRing = ring.RectTransform;
        focus.PlayScreen = ui.PanelGamePlay?.GameObject;
        focus.MainButtons = [.. MainButtonsOf(ui)];
    }

    /// <summary>Where the focus starts on each screen: Continue or Restart on game over, Play on the menu.</summary>
    private static IEnumerable<Button> MainButtonsOf(ControllerUI ui)
    {
        Button?[] wanted = [ui.ButtonWatchVideo, ui.ButtonRestart, ui.ButtonPlay];
        foreach (Button? button in wanted)
        {
            if (button is not null)
            {
                yield return button;
            }
        }
    }
}
