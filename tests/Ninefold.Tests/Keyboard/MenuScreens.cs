using System.Numerics;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.Keyboard;

/// <summary>The menu and the screens it opens, brought up as the player would see them, and read back from what the
/// frame draws.</summary>
internal static class MenuScreens
{
    /// <summary>A game on the main menu with a game left off (so the start-over button shows), settled.</summary>
    public static GameDriver MenuWithGameLeftOff()
    {
        var game = new GameDriver();
        // The start-over button is there when a game was left off.
        game.UI.ButtonReset!.GameObject.SetActive(true);
        game.Host.StepUntilPressable(game.UI.ButtonPlay!.GameObject);
        game.Host.Advance(0.5f);
        return game;
    }

    /// <summary>Turns the night theme and the colour-blind colours on through Settings as asked, then opens the
    /// screen by name ("Menu" stays on the menu) and lets it settle.</summary>
    public static void Open(GameDriver game, string screen, bool night, bool colorBlind = false)
    {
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
    }

    /// <summary>Each button the focus lands on as Tab walks the screen on top, from the first key, until it comes back
    /// round; the next Tab is pressed when the caller asks for the next button.</summary>
    public static IEnumerable<Button> EachFocused(GameDriver game, ControllerKeyboardFocus focus)
    {
        var seen = new HashSet<Button>();
        game.Host.Key(InputAction.PickSet1);
        for (int i = 0; i < 60 && focus.Focused is Button button && seen.Add(button); i++)
        {
            yield return button;
            game.Host.Key(InputAction.Next);
        }
    }

    /// <summary>The colour the drawn fills give at a screen point: the ground under every shown canvas picture that
    /// covers it, back to front. Outlines, glows, icons and the keyboard's own marks are left out, and so is the hover
    /// tint unless asked for.</summary>
    public static Color ColourAt(DrawList drawn, Vector2 point, Color ground, bool withTint = false)
    {
        Color colour = ground;
        foreach (Component item in drawn.ScreenItems)
        {
            if (item is not Image image || image.Color.A <= 0f || image.Transform is not RectTransform rect
                || rect.GameObject.Name is GameScene.FocusRingName or GameScene.FocusGapName)
            {
                continue;
            }
            bool tint = rect.GameObject.Name == GameScene.HoverTintName;
            if (tint && !withTint)
            {
                continue;
            }
            string? picture = image.Picture;
            if (!tint && picture is not (null or Pictures.Square or Pictures.RoundedPanel or Pictures.Circle))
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

    /// <summary>The element's rectangle on screen, its scale included.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Vector3 scale = rect.LossyScale;
        Vector2 half = new(rect.Size.X * MathF.Abs(scale.X) / 2f, rect.Size.Y * MathF.Abs(scale.Y) / 2f);
        return (rect.ScreenCenter - half, rect.ScreenCenter + half);
    }
}
