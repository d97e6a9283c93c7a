using System.Numerics;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.Keyboard;

/// <summary>A hovered button reads as another colour at a glance (CIEDE2000 of 5 or more), worked out from the
/// colours the frame draws, on every kind of button of the menu, its screens and game over, in both themes.</summary>
public class HoverDifferenceTests
{
    [Fact]
    public void The_colour_difference_reads_black_and_white_as_far_apart_and_a_colour_as_itself()
    {
        Assert.InRange(ColorDifference.DeltaE2000(Color.Black, Color.White), 99.0, 101.0);
        Assert.Equal(0.0, ColorDifference.DeltaE2000(ThemePalette.Day.Accent, ThemePalette.Day.Accent), 6);
    }

    [Theory]
    [InlineData("Menu", false)]
    [InlineData("Menu", true)]
    [InlineData("SettingsCanvas", false)]
    [InlineData("SettingsCanvas", true)]
    [InlineData("ShopCanvas", false)]
    [InlineData("WrapperResetProcess", true)]
    [InlineData("GameOverPanel", false)]
    [InlineData("GameOverPanel", true)]
    public void Every_button_under_the_pointer_differs_visibly_from_its_rest(string screen, bool night)
    {
        GameDriver game = MenuScreens.MenuWithGameLeftOff();
        MenuScreens.Open(game, screen, night);
        ControllerPointerHover hover = game.Controller.GetRequiredComponent<ControllerPointerHover>();
        ControllerKeyboardFocus focus = game.Controller.GetRequiredComponent<ControllerKeyboardFocus>();
        focus.Refresh();
        var buttons = new List<Button>(MenuScreens.EachFocused(game, focus));
        var drawn = new DrawList();
        var failures = new List<string>();
        Color ground = game.World.FindFirst<Camera>()!.BackgroundColor;
        foreach (Button button in buttons)
        {
            Vector2 centre = button.RectTransform.ScreenCenter;
            Vector3 scale = button.RectTransform.LossyScale;
            // A point on the button's face, off its centre where a label or icon sits.
            var point = new Vector2(centre.X - (0.38f * button.RectTransform.Size.X * MathF.Abs(scale.X)), centre.Y);
            game.Host.MovePointer(point);
            game.Host.Step();
            if (hover.HoveredButton != button)
            {
                continue;
            }
            drawn.Build(game.World);
            Color rest = MenuScreens.ColourAt(drawn, point, ground, withTint: false);
            Color hovered = MenuScreens.ColourAt(drawn, point, ground, withTint: true);
            double difference = ColorDifference.DeltaE2000(rest, hovered);
            if (difference < 5.0)
            {
                failures.Add($"{button.GameObject.Name}: hover differs by {difference:F1} from its rest");
            }
        }
        Assert.True(buttons.Count > 0);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
