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
        var game = new GameDriver();
        ControllerKeyboardFocus focus = game.Controller.GetRequiredComponent<ControllerKeyboardFocus>();
        game.UI.ButtonReset!.GameObject.SetActive(true);
        game.Host.StepUntilPressable(game.UI.ButtonPlay!.GameObject);
        game.Host.Advance(0.5f);
        if (night || colorBlind)
        {
            game.UI.ButtonSettingsHandler();
            game.Host.Advance(0.3f);
            if (night)
            {
                game.Host.Tap(game.World.FindByName(GameScene.ThemeSwitchName)!);
            }
            if (colorBlind)
            {
                game.Host.Tap(game.World.FindByName(GameScene.ColorBlindSwitchName)!);
            }
            game.Host.Advance(0.5f);
            game.UI.SettingsCanvas!.SetActive(false);
        }
        if (screen == "GameOverPanel")
        {
            game.UI.GameOverPanel!.SetActive(true);
            game.UI.ButtonRestart!.GameObject.SetActive(true);
        }
        else if (screen != "Menu")
        {
            game.World.FindByName(screen)!.SetActive(true);
        }
        game.Host.Advance(1.5f);

        var drawn = new DrawList();
        var seen = new HashSet<Button>();
        var failures = new List<string>();
        game.Host.Key(InputAction.PickSet1);
        for (int i = 0; i < 60 && focus.Focused is Button button && seen.Add(button); i++)
        {
            game.Host.Step();
            drawn.Build(game.World);
            Check(game.World, drawn, button, failures);
            game.Host.Key(InputAction.Next);
        }
        Assert.True(seen.Count >= 1, "nothing took the focus");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Check(World world, DrawList drawn, Button button, List<string> failures)
    {
        Image ring = world.FindByName(GameScene.FocusRingName)!.GetComponent<Image>()!;
        Image gap = world.FindByName(GameScene.FocusGapName)!.GetComponent<Image>()!;
        (Vector2 min, Vector2 max) = Bounds(button.RectTransform);
        (Vector2 ringMin, _) = Bounds(ring.RectTransform);
        float y = (min.Y + max.Y) / 2f;
        Color ground = world.FindFirst<Camera>()!.BackgroundColor;
        Color around = ColourAt(drawn, new Vector2(ringMin.X - 3f, y), ground, button);
        Color face = ColourAt(drawn, new Vector2(min.X + 3f, y), ground, button);
        // A button that is only a picture shows as the picture's colour.
        if (button.GetComponent<Image>() is { Picture: string picture } own && picture.StartsWith("icon_", StringComparison.Ordinal))
        {
            face = ColorContrast.Over(own.Color, face);
        }
        float outer = ColorContrast.Ratio(ring.Color, around);
        float inner = ColorContrast.Ratio(gap.Color, face);
        if (outer < ColorContrast.EnoughForMarks || inner < ColorContrast.EnoughForMarks)
        {
            failures.Add($"{button.GameObject.Name}: ring {outer:F2}:1 against {Hex(around)}, inner band {inner:F2}:1 against {Hex(face)}");
        }
    }

    /// <summary>The colour the drawn fills give at a screen point: the ground under every shown canvas picture that
    /// covers it, back to front. Outlines, glows, icons and the keyboard's own marks are left out.</summary>
    private static Color ColourAt(DrawList drawn, Vector2 point, Color ground, Button button)
    {
        Color colour = ground;
        foreach (Component item in drawn.ScreenItems)
        {
            if (item is not Image image || image.Color.A <= 0f || image.Transform is not RectTransform rect
                || rect.GameObject.Name is GameScene.FocusRingName or GameScene.FocusGapName or GameScene.HoverTintName)
            {
                continue;
            }
            string? picture = image.Picture;
            bool fill = picture is null or Pictures.Square or Pictures.RoundedPanel or Pictures.Circle;
            if (!fill)
            {
                continue;
            }
            (Vector2 min, Vector2 max) = Bounds(rect);
            bool inside = picture == Pictures.Circle
                ? Vector2.Distance(point, (min + max) / 2f) <= (max.X - min.X) / 2f
                : point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
            if (inside)
            {
                colour = ColorContrast.Over(image.Color, colour);
            }
        }
        return colour;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Vector3 scale = rect.LossyScale;
        Vector2 half = new(rect.Size.X * MathF.Abs(scale.X) / 2f, rect.Size.Y * MathF.Abs(scale.Y) / 2f);
        return (rect.ScreenCenter - half, rect.ScreenCenter + half);
    }

    private static string Hex(Color c) => $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";
}
