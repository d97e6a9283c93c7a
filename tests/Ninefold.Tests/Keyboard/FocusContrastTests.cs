/*
 * Opens a screen in the given theme, moves the focus over its controls and measures the ring's
 * contrast on each. For each control a frame is stepped and the draw list rebuilt before Check
 * samples colours from it, because the ring has moved since the last one. Check adds a line to a
 * shared list instead of asserting, so a single run names all the controls that fall short.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.Keyboard;

/// <summary>The focus ring can be seen on every control of every screen: worked out from the colours the frame
/// draws, its outer band stands out three to one against what is around the control and its inner band against
/// the control itself.</summary>
public class FocusContrastTests
{
    /// <summary>
    /// Seven screens in day and night make 14 cases, and two with the colour-blind setting on, the
    /// menu by day and the settings by night, bring them to 16.
    /// </summary>
    public static TheoryData<string, bool, bool> Screens()
    {
        var data = new TheoryData<string, bool, bool>();
        foreach (string screen in new[] { "Menu", "SettingsCanvas", "HowToPlayCanvas", "AboutCanvas", "ShopCanvas", "WrapperResetProcess", "GameOverPanel" })
        {
            data.Add(screen, false, false);
            data.Add(screen, true, false);
        }
        data.Add("Menu", false, true);
        data.Add("SettingsCanvas", true, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_focus_ring_stands_out_three_to_one_on_every_focusable_control(string screen, bool night, bool colorBlind)
    {
        GameDriver game = MenuScreens.MenuWithGameLeftOff();
        ControllerKeyboardFocus focus = game.Controller.GetRequiredComponent<ControllerKeyboardFocus>();
        MenuScreens.Open(game, screen, night, colorBlind);

        var drawn = new DrawList();
        var seen = new List<Button>();
        var failures = new List<string>();
        foreach (Button button in MenuScreens.EachFocused(game, focus))
        {
            seen.Add(button);
            game.Host.Step();
            drawn.Build(game.World);
            Check(game.World, drawn, button, failures);
        }
        // Without this, a screen on which nothing takes the focus would pass with an empty failure
        // list.
        Assert.True(seen.Count >= 1, "nothing took the focus");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Check(World world, DrawList drawn, Button button, List<string> failures)
    {
        Image ring = world.FindByName(GameScene.FocusRingName)!.GetComponent<Image>()!;
        Image gap = world.FindByName(GameScene.FocusGapName)!.GetComponent<Image>()!;
        (Vector2 min, Vector2 max) = MenuScreens.Bounds(button.RectTransform);
        (Vector2 ringMin, _) = MenuScreens.Bounds(ring.RectTransform);
        // Both samples lie at the control's mid height: one 3 units left of the ring's outer edge,
        // one 3 units inside the control's own left edge. With the ring starting at x 100 and the
        // control at 110, they are read at 97 and 113.
        float y = (min.Y + max.Y) / 2f;
        Color ground = world.FindFirst<Camera>()!.BackgroundColor;
        Color around = MenuScreens.ColourAt(drawn, new Vector2(ringMin.X - 3f, y), ground);
        Color face = MenuScreens.ColourAt(drawn, new Vector2(min.X + 3f, y), ground);
        // A button that is only a picture shows as the picture's colour.
        if (button.GetComponent<Image>() is { Picture: string picture } own && picture.StartsWith("icon_", StringComparison.Ordinal))
        {
            // The sampled face is what lies behind the icon here, so the icon's own colour is laid
            // over it before the inner band is compared.
            face = ColorContrast.Over(own.Color, face);
        }
        float outer = ColorContrast.Ratio(ring.Color, around);
        float inner = ColorContrast.Ratio(gap.Color, face);
        // Both bands have to reach the limit; a strong outer band does not make up for a weak
        // inner one.
        if (outer < ColorContrast.EnoughForMarks || inner < ColorContrast.EnoughForMarks)
        {
            failures.Add($"{button.GameObject.Name}: ring {outer:F2}:1 against {Hex(around)}, inner band {inner:F2}:1 against {Hex(face)}");
        }
    }

    /// <summary>
    /// The cast cuts off the fraction, so 0.5 becomes 127 and prints as 7F; channels need to lie in
    /// 0 to 1 to give two digits each.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";
}
